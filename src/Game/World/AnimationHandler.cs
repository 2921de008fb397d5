using BusGame.Engine.Core;
using BusGame.Engine.Scenes;
using BusGame.Play;
using BusGame.Services;

namespace BusGame.World;

/// <summary>Receives the level's and the bus's animation events and hands control back to the game.</summary>
public sealed class AnimationHandler : Behaviour
{
    public cityMode? cityMangerIns;
    public LevelHolder? lvlMangerIns;

    protected override void Start()
    {
        cityMangerIns = cityMode.Instance;
        lvlMangerIns = LevelHolder.Instance;
    }

    /// <summary>Event of the parking end animation.</summary>
    public void Complete_fun() => Invoke(nameof(Delay_fun), 2f);

    public void Delay_fun()
    {
        if (SceneManager.GetActiveScene().name != "GamePlay") return;
        GameManger.Instance?.completePanel?.SetActive(true);
    }

    /// <summary>Event of the drop-off copy's animation.</summary>
    public void Drop_fun()
    {
        SoundManager1.Instance?.PlaySingleSFX(SoundType.GameSplash);
        var holder = LevelHolder.Instance;
        if (PlayerController.Instance is { iscollide: true } && holder != null)
            StartCoroutine(holder.CharacterDrop_fun());
    }

    /// <summary>Event at the end of the pick-up copy's door animation: back to driving.</summary>
    public void Close_fun()
    {
        var city = cityMode.Instance;
        if (city == null) return;
        city.player?.SetActive(true);
        city.trellCamera?.SetActive(true);
        var copies = lvlMangerIns ?? LevelHolder.Instance;
        if (copies != null) LevelHolder.BusCopy(copies.buses)?.SetActive(false);
        city.trellCanves?.SetActive(true);
        city.lvl?.GetComponent<LevelHolder>()?.NextCheckPoint();
    }
}
