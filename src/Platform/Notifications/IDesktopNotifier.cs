namespace BusGame.Platform.Notifications;

/// <summary>Hands a notification to the desktop, where the system offers one.</summary>
public interface IDesktopNotifier
{
    /// <summary>False when the desktop has no notifications to offer.</summary>
    bool TryNotify(string title, string text);
}
