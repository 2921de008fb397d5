using System.Diagnostics.CodeAnalysis;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Storage;
using BusGame.Frontend;
using BusGame.Platform.Ads;
using BusGame.Play;
using BusGame.Play.Modes;

namespace BusGame.Services;

/// <summary>
/// The game's one door to the advertising service. The first facade survives scene loads; a later copy
/// removes itself at the end of the frame, but still (re)initialises the service. A rewarded video's purpose
/// waits in the store under "RewardedAd" until the video reports back.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public static AdsManager? Instance;

    /// <summary>The menu that coin rewards go to.</summary>
    public MenuManger? menuManagerIns;

    /// <summary>Raised with the purpose and its target just before a reward is handed over (tests watch it).</summary>
    internal event Action<int, Behaviour>? Dispatched;

    private static IAdvertisingService Service => AdvertisingService.Instance;

    protected override void Awake()
    {
        if (Instance == null || !Instance.IsAlive)
        {
            Instance = this;
            SceneObject.DontDestroyOnLoad(gameObject);
        }
        else
        {
            SceneObject.Destroy(gameObject);
        }
        if (IsLive(MenuManger.Instance)) menuManagerIns = MenuManger.Instance;
        Service.SetConsent(true);
        Service.Initialize();
    }

    protected override void OnEnable() { }

    protected override void Start() { }

    public void OnApplicationPause(bool pauseStatus) { }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ShawBanner() { }

    public void HideBanner() { }

    public void LoadInterstitialAd() { }

    public void InterstitialAdClosedEvent() { }

    public void ShowInterstitial() => Service.ShowInterstitial(null);

    /// <summary>Whether the service has a rewarded video to show now.</summary>
    public bool CanShowRewardedVideo => Service.IsRewardedVideoAvailable();

    public void ShowRewardedVideo()
    {
        if (Service.IsRewardedVideoAvailable()) Service.ShowRewardedVideo(RewardedVideoAdRewardedEvent);
    }

    public void RewardedVideoAvailabilityChangedEvent(bool available) =>
        SettingsStore.SetInt(Utilities.canShowAd, available ? 1 : 0);

    public void RewardedVideoAdRewardedEvent(bool completed, string advertiser)
    {
        if (!completed) return;
        if (IsLive(MenuManger.Instance) && !IsLive(menuManagerIns)) menuManagerIns = MenuManger.Instance;
        int purpose = SettingsStore.GetInt("RewardedAd");
        switch (purpose)
        {
            case RewardedPurpose.FreeCoins: Grant(purpose, menuManagerIns, m => m.watch_video()); break;
            case RewardedPurpose.ParkingSkip: Grant(purpose, GameManger.Instance, g => { g.Complete_fun(); g.Next_fun(); }); break;
            case RewardedPurpose.CitySkip: Grant(purpose, cityMode.Instance, c => { c.Complete_fun(); c.Next_fun(); }); break;
        }
    }

    private void Grant<T>(int purpose, T? target, Action<T> reward) where T : Behaviour
    {
        if (!IsLive(target))
        {
            // The video may end after its scene has gone; the reward then has no one to go to.
            Log.Warn($"rewarded video for purpose {purpose} finished but no {typeof(T).Name} is running; nothing granted");
            return;
        }
        Dispatched?.Invoke(purpose, target);
        reward(target);
    }

    private static bool IsLive([NotNullWhen(true)] Behaviour? b) => b != null && b.IsAlive;
}
