using System.Collections;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Routines;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Play.Modes;

namespace BusGame.World;

/// <summary>The level's key places and objects: start places, checkpoints, start message, passengers and bus copies.</summary>
public sealed class LevelHolder : Behaviour
{
    public Transform? busPostion;
    public SceneObject[] buses = Array.Empty<SceneObject>();
    public SceneObject[] drop_buses = Array.Empty<SceneObject>();
    public SceneObject[] character = Array.Empty<SceneObject>();
    public Transform? startPoint;
    public SceneObject[] checkPoint = Array.Empty<SceneObject>();
    public static int count;
    public Sprite? emoji;
    public static LevelHolder? Instance;
    // Room for every passenger passing every route point, so a walk grows no list.
    public List<SceneObject> charcter_Enter = new(64);
    public string lvlTxt = "";

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        count = 0;
        if (GameModes.Find(SettingsStore.GetInt("modeID"))?.showsFirstCheckPoint == true) ShowCheckPoint(0);
    }

    /// <summary>Hides the current checkpoint and shows the next; past the last one nothing more shows.</summary>
    public void NextCheckPoint()
    {
        if (count >= 0 && count < checkPoint.Length) checkPoint[count]?.SetActive(false);
        count++;
        ShowCheckPoint(count);
    }

    private void ShowCheckPoint(int index)
    {
        if (index >= 0 && index < checkPoint.Length) checkPoint[index]?.SetActive(true);
    }

    /// <summary>Starts the waiting passengers walking; their delay brings back any that stopped.</summary>
    public void Character_fun()
    {
        foreach (var passenger in character)
        {
            var walker = passenger.GetComponent<CharacterHadler>();
            if (walker != null) walker.isCheck = true;
            passenger.GetComponent<Animator>()?.SetTrigger("isTrigger");
            if (walker != null) StartCoroutine(walker.Delay_fun());
        }
    }

    /// <summary>A second after the drop-off copy's event, its passengers start (each after its own wait).</summary>
    public IEnumerator CharacterDrop_fun()
    {
        yield return new WaitForSeconds(1f);
        foreach (var passenger in DropPassengers())
        {
            var walker = passenger.GetComponent<CharacterHadler>();
            if (walker != null) StartCoroutine(walker.Delay_fun());
            passenger.GetComponent<Animator>()?.SetTrigger("isTrigger");
        }
    }

    private SceneObject[] DropPassengers() =>
        BusCopy(drop_buses)?.GetComponent<LightHandler>()?.Character ?? Array.Empty<SceneObject>();

    /// <summary>How long a passenger who passed a route point waits before its collider is on again.</summary>
    public const float PassedColliderSeconds = 6f;

    /// <summary>Switches the passed passengers' colliders on again after <see cref="PassedColliderSeconds"/>.</summary>
    public IEnumerator Delay()
    {
        yield return new WaitForSeconds(PassedColliderSeconds);
        PassedCollidersOn();
    }

    /// <summary>Switches the passed passengers' colliders on again.</summary>
    public void PassedCollidersOn()
    {
        foreach (var passenger in charcter_Enter)
        {
            var capsule = passenger != null && passenger.IsAlive ? passenger.GetComponent<CapsuleCollider>() : null;
            if (capsule != null) capsule.enabled = true;
        }
    }

    /// <summary>All have boarded: the passengers vanish and the bus copy's door closes.</summary>
    public void Character_OFF()
    {
        foreach (var passenger in character) passenger.SetActive(false);
        var copy = BusCopy(buses);
        if (copy != null && copy.transform.childCount > 1)
            copy.transform.GetChild(1).gameObject.GetComponent<Animator>()?.SetTrigger("close");
    }

    /// <summary>The level's copy of the chosen bus in <paramref name="copies"/>, when the level has one.</summary>
    public static SceneObject? BusCopy(SceneObject[] copies)
    {
        int bus = SettingsStore.GetInt("CarON");
        return bus >= 0 && bus < copies.Length ? copies[bus] : null;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
