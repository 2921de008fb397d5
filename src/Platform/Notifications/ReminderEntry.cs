using System.Globalization;
using System.Text.Json;

namespace BusGame.Platform.Notifications;

/// <summary>Reads one entry of the reminder schedule, taking only what has the right shape.</summary>
internal static class ReminderEntry
{
    /// <summary>Longer texts are cut: a notification shows a line or two.</summary>
    public const int MaxTextLength = 200;

    public static bool TryRead(JsonElement e, out ScheduledReminder reminder, out string reason)
    {
        reminder = null!;
        reason = "";
        if (e.ValueKind != JsonValueKind.Object) { reason = "an entry is not an object"; return false; }
        var title = Text(e, nameof(ScheduledReminder.Title));
        var text = Text(e, nameof(ScheduledReminder.Text));
        if (string.IsNullOrWhiteSpace(title) || text == null) { reason = "an entry has no title or text"; return false; }
        if (!e.TryGetProperty(nameof(ScheduledReminder.DueUtc), out var due) || due.ValueKind != JsonValueKind.String || !due.TryGetDateTime(out var dueUtc))
        {
            reason = "an entry has no due time";
            return false;
        }
        var repeat = TimeSpan.Zero;
        if (e.TryGetProperty(nameof(ScheduledReminder.Repeat), out var rep) && rep.ValueKind == JsonValueKind.String)
            TimeSpan.TryParse(rep.GetString(), CultureInfo.InvariantCulture, out repeat);
        reminder = new ScheduledReminder(title, text, dueUtc.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(dueUtc, DateTimeKind.Utc) : dueUtc.ToUniversalTime(), repeat,
            Text(e, nameof(ScheduledReminder.SmallIcon)) ?? "",
            Text(e, nameof(ScheduledReminder.LargeIcon)) ?? "",
            Text(e, nameof(ScheduledReminder.CustomData)) ?? "");
        return true;
    }

    /// <summary>A string property (cut to the longest shown), or null when absent or of another kind.</summary>
    private static string? Text(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var p) || p.ValueKind != JsonValueKind.String) return null;
        var s = p.GetString() ?? "";
        return s.Length > MaxTextLength ? s[..MaxTextLength] : s;
    }
}
