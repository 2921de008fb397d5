namespace BusGame.Platform.Notifications;

/// <summary>What the game asks of a local notification service.</summary>
public interface INotificationService
{
    /// <summary>Starts the service and cancels every pending notification.</summary>
    void Initialize();

    /// <summary>Schedules a notification first after <paramref name="delay"/>, then every <paramref name="repeat"/>.</summary>
    void SendRepeatingNotification(string title, string text, TimeSpan delay, TimeSpan repeat,
        string smallIcon, string largeIcon, string customData);
}
