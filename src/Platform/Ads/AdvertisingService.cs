namespace BusGame.Platform.Ads;

/// <summary>The game's one advertising service; replaced by tests and by the game's start-up code.</summary>
public static class AdvertisingService
{
    private static IAdvertisingService? _instance;

    public static IAdvertisingService Instance
    {
        get => _instance ??= new OfflineAdvertisingService(new DefaultAdContent());
        set => _instance = value ?? throw new ArgumentNullException(nameof(value));
    }
}
