/*
 * Records what is asked of an advertising service and shows nothing. ShowRewardedVideo only stores
 * its callback, which runs when a test calls Complete or Close, so the test decides when and how a
 * video ends. An interstitial is just counted and its closed callback is not run.
 */
using BusGame.Platform.Ads;

namespace BusGame.Tests.Platform.Ads;

/// <summary>An advertising service that records calls and ends a rewarded video only when told.</summary>
public sealed class ScriptedAdvertisingService : IAdvertisingService
{
    private Action<bool, string>? _pending;

    public bool? Consent { get; private set; }
    public int InitializeCount { get; private set; }
    public int InterstitialCount { get; private set; }
    public int RewardedShowCount { get; private set; }
    public bool RewardedAvailable { get; set; } = true;
    public bool HasPendingVideo => _pending != null;

    public void SetConsent(bool consent) => Consent = consent;
    public void Initialize() => InitializeCount++;
    public void ShowInterstitial(Action? closed) => InterstitialCount++;
    public bool IsRewardedVideoAvailable() => RewardedAvailable;

    public void ShowRewardedVideo(Action<bool, string> callback)
    {
        RewardedShowCount++;
        _pending = callback;
    }

    /// <summary>The player watched to the end.</summary>
    public void Complete(string advertiser = "Scripted") => Finish(true, advertiser);

    /// <summary>The player closed the video early.</summary>
    public void Close(string advertiser = "Scripted") => Finish(false, advertiser);

    private void Finish(bool completed, string advertiser)
    {
        // Ending a video when none is pending throws, so a test that expected one fails here.
        var cb = _pending ?? throw new InvalidOperationException("no rewarded video is showing");
        // Cleared before the call, so a callback that asks for another video keeps its new pending
        // one.
        _pending = null;
        cb(completed, advertiser);
    }
}
