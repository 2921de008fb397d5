using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Play;
using BusGame.Services;

namespace BusGame.World.ContactRules;

/// <summary>The bus touches the end of a level: the screen turns from driving to the finish view.</summary>
public static class EndPointRules
{
    /// <summary>The parking place ("EndPoint"): its mark turns to success and the level completes.</summary>
    public static void Parking(PlayerController bus, GameManger m, SceneObject endPoint)
    {
        m.trellCanves?.SetActive(false);
        m.blackPanel?.SetActive(true);
        MarkReached(endPoint);
        m.reverseSound?.GetComponent<AudioSource>()?.Pause();
        SoundManager1.Instance?.PlaySingleSFX(SoundType.VirtualItemPurchased);
        SoundManager1.Instance?.ChangeBgVolume(0f);
        bus.isCheck = true;
        m.Complete_fun();
        bus.StartCoroutine(bus.HideControl_fun());
    }

    public static void City(PlayerController bus, cityMode m, SceneObject endPoint)
    {
        m.trellCanves?.SetActive(false);
        MarkReached(endPoint);
        SoundManager1.Instance?.PlaySingleSFX(SoundType.VirtualItemPurchased);
        SoundManager1.Instance?.ChangeBgVolume(0f);
        m.reverseSound?.GetComponent<AudioSource>()?.Pause();
        bus.isCheck = true;
        m.Complete_fun();
        bus.StartCoroutine(bus.HideControlCityMode_fun());
    }

    /// <summary>The custom track's finish ("Finish"); its coins come from the end routine, its advert 4 seconds later.</summary>
    public static void Custom(PlayerController bus, LevlShp m, SceneObject finish)
    {
        m.trellCanves?.SetActive(false);
        m.blackPanel?.SetActive(true);
        ChildSlots.Hide(finish, 0);
        ChildSlots.Show(HardleHanler.Instance?.finishPoint, 2);
        SoundManager1.Instance?.PlaySingleSFX(SoundType.VirtualItemPurchased);
        SoundManager1.Instance?.ChangeBgVolume(0f);
        m.reverseSound?.GetComponent<AudioSource>()?.Pause();
        bus.Invoke(nameof(PlayerController.ShowAd), 4f);
        bus.isCheck = true;
        bus.StartCoroutine(bus.HideControlCustomMode_fun());
    }

    private static void MarkReached(SceneObject endPoint)
    {
        ChildSlots.Show(endPoint, 2);
        ChildSlots.Hide(endPoint, 0);
    }
}
