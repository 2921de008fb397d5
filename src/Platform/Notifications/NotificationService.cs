namespace BusGame.Platform.Notifications;

/// <summary>The game's one notification service; replaced by tests and by the game's start-up code.</summary>
public static class NotificationService
{
    private static INotificationService? _instance;

    public static INotificationService Instance
    {
        get => _instance ??= new LocalNotificationService(new NotifySendNotifier());
        set => _instance = value ?? throw new ArgumentNullException(nameof(value));
    }
}
