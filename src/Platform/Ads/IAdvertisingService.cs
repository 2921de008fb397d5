namespace BusGame.Platform.Ads;

/// <summary>What the game asks of an advertising service. All calls and callbacks are on the main thread.</summary>
public interface IAdvertisingService
{
    /// <summary>Records whether the player agreed to adverts chosen for them.</summary>
    void SetConsent(bool consent);

    /// <summary>Prepares the service; may be called again whenever a scene with the facade loads.</summary>
    void Initialize();

    /// <summary>Shows a full-screen advert; <paramref name="closed"/> runs once the player closes it.</summary>
    void ShowInterstitial(Action? closed);

    bool IsRewardedVideoAvailable();

    /// <summary>
    /// Shows a rewarded video. <paramref name="callback"/> runs exactly once, on a later frame than this call,
    /// when the video is closed: completed is true only when it was watched to the end.
    /// </summary>
    void ShowRewardedVideo(Action<bool, string> callback);
}
