/*
 * Decides whether AdOverlay waits for closing or finishes by itself.
 */
namespace BusGame.Platform.Ads;

public enum AdFormat
{
    Interstitial,
    RewardedVideo,
}
