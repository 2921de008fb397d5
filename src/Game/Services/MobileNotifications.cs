using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Platform.Notifications;

namespace BusGame.Services;

/// <summary>Schedules the daily reminder whenever the game loses focus, and cancels it when the player is back.</summary>
public sealed class MobileNotifications : Behaviour, IFocusHandler
{
    private static INotificationService Service => NotificationService.Instance;

    protected override void Start() => Service.Initialize();

    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            Service.Initialize();
            return;
        }
        Service.SendRepeatingNotification(
            "Bonus Levels Awaiting!", "Come to play the Trovello Game!",
            new TimeSpan(24, 0, 0), TimeSpan.FromHours(24),
            IconNames.ReminderSmall, IconNames.ReminderLarge, "from notification");
    }
}
