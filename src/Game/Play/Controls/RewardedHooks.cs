using BusGame.Engine;
using BusGame.Engine.App;
using BusGame.Engine.Storage;

namespace BusGame.Play.Controls;

/// <summary>The rewarded-advert hooks the menu, the parking and the city managers share.</summary>
public static class RewardedHooks
{
    public const string Key = "RewardedAd";

    /// <summary>True when the platform reports the internet reachable by carrier data or local network.</summary>
    public static bool CheckInternet() => Application.internetReachability != NetworkReachability.NotReachable;

    /// <summary>Asks for a rewarded video and remembers what it is for; offline nothing happens.</summary>
    public static void ShowRewarded(int value)
    {
        if (!CheckInternet()) return;
        Adverts.ShowRewardedVideo();
        SettingsStore.SetInt(Key, value);
    }

    /// <summary>A completion in the callback's shape: rewards only a finished video asked for with <paramref name="ownValue"/>.</summary>
    public static void CompleteMethod(bool completed, string advertiser, int ownValue, Action reward)
    {
        Log.Debug("Closed rewarded from: " + advertiser + " -> Completed " + (completed ? "True" : "False"));
        if (completed && SettingsStore.GetInt(Key) == ownValue) reward();
    }
}
