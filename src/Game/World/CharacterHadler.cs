using System.Collections;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Routines;
using BusGame.Play;
using BusGame.Services;

namespace BusGame.World;

/// <summary>
/// A passenger that walks a list of points. It moves a fixed distance every frame (not every second), and the
/// route triggers it enters ("pointCube", "endCube", "endCubeDrop") move it on, board it or deliver it.
/// </summary>
public sealed class CharacterHadler : Behaviour, IUpdatable, ITriggerHandler
{
    public List<Transform> target = new();
    public Transform? location;
    public float speed = 1f;
    public int count;
    public static int endCount;
    public float waitTime;
    public bool isCheck;

    public const float BoardingWait = 1f;

    protected override void Start()
    {
        endCount = 0;
        // Made ready with the level, so the walk itself makes no garbage.
        PrepareInvoke(nameof(LetPassedOnesIn));
        PrepareInvoke(nameof(BoardAfterWait));
    }

    public void Update()
    {
        if (!isCheck || location == null) return;
        var p = transform.position;
        var q = location.position;
        float d = System.Numerics.Vector3.Distance(p, q);
        // The step ignores the frame time: the walking pace follows the frame rate.
        transform.position = d == 0f || (speed >= 0f && d <= speed) ? q : p + (q - p) / d * speed;
        transform.LookAt(location);
    }

    /// <summary>What entering a route trigger does, by its tag; other tags do nothing.</summary>
    public void OnTriggerEnter(Collider other)
    {
        switch (other.gameObject.tag)
        {
            case "pointCube":
                NextPoint();
                break;
            case "endCube":
                InvokeWhileEnabled(nameof(BoardAfterWait), BoardingWait);
                break;
            case "endCubeDrop":
                if (Arrive()) Delivered();
                break;
        }
    }

    private void BoardAfterWait()
    {
        if (Arrive()) Boarded();
    }

    private void NextPoint()
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule != null) capsule.enabled = false;
        count++;
        // Past the last point the passenger keeps walking to where it was going.
        if (count >= 0 && count < target.Count) location = target[count];
        var level = LevelHolder.Instance;
        if (level == null) return;
        level.charcter_Enter.Add(gameObject);
        _passedIn = level;
        InvokeWhileEnabled(nameof(LetPassedOnesIn), LevelHolder.PassedColliderSeconds);
    }

    // The level whose passed passengers get their colliders back; the same for every call in flight.
    private LevelHolder? _passedIn;

    private void LetPassedOnesIn() => _passedIn?.PassedCollidersOn();

    /// <summary>Stops the passenger; true when it is the last of those the level waits for.</summary>
    private bool Arrive()
    {
        isCheck = false;
        GetComponent<Animator>()?.SetTrigger("isIdle");
        endCount++;
        var level = LevelHolder.Instance;
        return level != null && endCount == level.character.Length;
    }

    private static void Boarded()
    {
        var level = LevelHolder.Instance!;
        SoundManager1.Instance?.PlaySingleSFX(SoundType.GameSplash);
        level.Character_OFF();
        level.charcter_Enter.Clear();
        endCount = 0;
    }

    private void Delivered()
    {
        var city = cityMode.Instance;
        city?.trellCanves?.SetActive(false);
        city?.Complete_fun();
        var bus = PlayerController.Instance;
        if (bus != null) StartCoroutine(bus.HideControlCityMode_fun());
    }

    /// <summary>Lets the passenger walk once its wait is over.</summary>
    public IEnumerator Delay_fun()
    {
        yield return new WaitForSeconds(waitTime);
        isCheck = true;
    }
}
