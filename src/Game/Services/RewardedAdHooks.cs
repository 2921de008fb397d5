using BusGame.Engine;
using BusGame.Engine.App;
using BusGame.Engine.Storage;

namespace BusGame.Services;

/// <summary>
/// The rewarded-advert hooks that the menu and both level managers carry; each manager's method of the same
/// name calls the one here.
/// </summary>
public static class RewardedAdHooks
{
    public static bool CheckInternet() => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>
    /// Asks for a rewarded video and remembers what it is for; offline it only says so, and with no video to
    /// show it says that instead (the purpose is stored all the same, and nothing is granted).
    /// </summary>
    public static void ShowRewarded(int value)
    {
        if (!CheckInternet())
        {
            OfflineNotice.Show();
            return;
        }
        var ads = AdsManager.Instance;
        if (ads == null || !ads.IsAlive)
        {
            Log.Warn("a rewarded video was asked for but no advert facade is running; none shown");
            OfflineNotice.Show(OfflineNotice.NoVideoTitle);
        }
        else if (!ads.CanShowRewardedVideo)
        {
            Log.Info("no rewarded video to show now; the player is told to try again later");
            OfflineNotice.Show(OfflineNotice.NoVideoTitle);
        }
        else ads.ShowRewardedVideo();
        // Stored even when no video could be shown.
        SettingsStore.SetInt("RewardedAd", value);
    }

    /// <summary>A completion callback in a manager's own terms: acts only on the manager's own purpose.</summary>
    public static void CompleteMethod(bool completed, string advertiser, int ownValue, Action onOwnValue)
    {
        Log.Debug("Closed rewarded from: " + advertiser + " -> Completed " + completed);
        if (completed && SettingsStore.GetInt("RewardedAd") == ownValue) onOwnValue();
    }
}
