using BusGame.Engine;
using BusGame.Engine.UI;

namespace BusGame.Platform.Notifications;

/// <summary>
/// Reminders for a desktop game: the schedule is kept on disk, and a reminder that fell due while the
/// game was away is delivered when the service starts again — as an in-game toast and, where the desktop
/// offers it, as a desktop notification — before initialising cancels the schedule. Times come from the
/// engine's clock.
/// </summary>
public sealed class LocalNotificationService : INotificationService
{
    private readonly IDesktopNotifier _desktop;
    private readonly ReminderStore _store = new();

    public LocalNotificationService(IDesktopNotifier desktop) => _desktop = desktop;

    public IReadOnlyList<ScheduledReminder> Pending => _store.Load();

    private static DateTime NowUtc => GameEngine.Current.Services.Clock.Now.ToUniversalTime();

    public void Initialize()
    {
        var pending = _store.Load();
        if (pending.Count == 0) return;
        // Cancel first: whatever showing a reminder does, it is never shown again at the next start.
        _store.Save(Array.Empty<ScheduledReminder>());
        var now = NowUtc;
        var due = pending.Where(r => r.DueUtc <= now).ToList();
        if (due.Count == 0) return;
        // However many days passed or reminders piled up, one is shown.
        if (due.Count > 1) Log.Info($"{due.Count} reminders were due; showing one");
        Deliver(due[^1]);
    }

    public void SendRepeatingNotification(string title, string text, TimeSpan delay, TimeSpan repeat,
        string smallIcon, string largeIcon, string customData)
    {
        var reminders = _store.Load().ToList();
        reminders.Add(new ScheduledReminder(title, text, NowUtc + delay, repeat, smallIcon, largeIcon, customData));
        _store.Save(reminders);
    }

    private void Deliver(ScheduledReminder r)
    {
        Toast.Show(r.Title, r.Text, r.LargeIcon);
        _desktop.TryNotify(r.Title, r.Text);
    }
}
