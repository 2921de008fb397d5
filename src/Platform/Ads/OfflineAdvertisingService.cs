using BusGame.Engine;

namespace BusGame.Platform.Ads;

/// <summary>
/// Adverts without a network: each one is an overlay drawn by the game's own UI. Interstitials can be
/// closed after <see cref="InterstitialCloseDelay"/> seconds; a rewarded video plays for
/// <see cref="RewardedSeconds"/> seconds and earns its reward only when it plays to the end.
/// The game's time scale is left alone: pausing is the game's own decision.
/// </summary>
public sealed class OfflineAdvertisingService : IAdvertisingService
{
    public const float InterstitialCloseDelay = 1.5f;
    public const float RewardedSeconds = 5f;

    /// <summary>The advertiser named in rewarded callbacks.</summary>
    public const string Advertiser = "Offline";

    private readonly IAdContentProvider _content;
    private AdOverlay? _showing;

    public OfflineAdvertisingService(IAdContentProvider content) => _content = content;

    public bool HasConsent { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The advert on screen, or null.</summary>
    public AdOverlay? Showing => _showing is { IsFinished: false } s && s.IsAlive ? s : null;

    public void SetConsent(bool consent) => HasConsent = consent;

    public void Initialize() => IsInitialized = true;

    public void ShowInterstitial(Action? closed)
    {
        if (!CanShow("interstitial")) return;
        _showing = Show(AdFormat.Interstitial, InterstitialCloseDelay, _ => closed?.Invoke());
    }

    public bool IsRewardedVideoAvailable() => IsInitialized && Showing == null;

    public void ShowRewardedVideo(Action<bool, string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanShow("rewarded video")) return;
        _showing = Show(AdFormat.RewardedVideo, RewardedSeconds, completed => callback(completed, Advertiser));
    }

    private bool CanShow(string what)
    {
        if (!IsInitialized) { Log.Debug($"{what} not shown: the advertising service is not initialised"); return false; }
        if (Showing != null) { Log.Debug($"{what} not shown: another advert is on screen"); return false; }
        return true;
    }

    private AdOverlay Show(AdFormat format, float seconds, Action<bool> finished)
    {
        var overlay = AdOverlayBuilder.Build(format, _content.Next(format));
        overlay.Begin(format, seconds, finished);
        return overlay;
    }
}
