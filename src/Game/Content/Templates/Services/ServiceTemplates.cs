using BusGame.Platform.Ads;
using BusGame.Platform.Notifications;
using BusGame.Services.AdOverlays;

namespace BusGame.Content.Templates.Services;

/// <summary>The shared services' templates, and the services themselves for this run of the game.</summary>
public static class ServiceTemplates
{
    public static void Register()
    {
        AdsManagerTemplate.Register();
        MobileNotificationsTemplate.Register();
        // A fresh game gets fresh services: nothing on screen, nothing half-shown from a game before.
        AdvertisingService.Instance = new OfflineAdvertisingService(new GamePromotions());
        NotificationService.Instance = new LocalNotificationService(new NotifySendNotifier());
    }
}
