namespace BusGame.Engine.App;

/// <summary>The platform calls as the game code makes them.</summary>
public static class Application
{
    private static AppServices S => GameEngine.Current.Services;

    public static NetworkReachability internetReachability => S.Network.Reachability;

    public static bool OpenURL(string url) => S.OpenURL(url);

    /// <summary>Screen sleep time-out; <see cref="SleepTimeout.NeverSleep"/> keeps the screen on.</summary>
    public static int sleepTimeout
    {
        get => S.KeepScreenOn ? SleepTimeout.NeverSleep : SleepTimeout.SystemSetting;
        set => S.KeepScreenOn = value == SleepTimeout.NeverSleep;
    }
}
