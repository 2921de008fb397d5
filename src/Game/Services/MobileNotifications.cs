using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Platform.Notifications;

namespace BusGame.Services;

/// <summary>
/// Schedules the daily reminder whenever the player leaves — the game loses focus or its window is closed —
/// and cancels it when the player is back.
/// </summary>
public sealed class MobileNotifications : Behaviour, IFocusHandler, IQuitHandler
{
    private static INotificationService Service => NotificationService.Instance;

    // True from a focus loss to the next focus gain, so quitting after leaving does not schedule a second reminder.
    private bool _scheduled;

    protected override void Start() => Cancel();

    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) Cancel();
        else Schedule();
    }

    /// <summary>On the desktop the player leaves by closing the window; a reminder is scheduled then too.</summary>
    public void OnApplicationQuit()
    {
        if (!_scheduled) Schedule();
    }

    private void Cancel()
    {
        Service.Initialize();
        _scheduled = false;
    }

    private void Schedule()
    {
        Service.SendRepeatingNotification(
            "Bonus Levels Awaiting!", "Come to play the Trovello Game!",
            new TimeSpan(24, 0, 0), TimeSpan.FromHours(24),
            IconNames.ReminderSmall, IconNames.ReminderLarge, "from notification");
        _scheduled = true;
    }
}
