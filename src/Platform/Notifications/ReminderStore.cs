using System.Text.Json;
using BusGame.Engine;
using BusGame.Engine.Storage;

namespace BusGame.Platform.Notifications;

/// <summary>
/// The pending reminders, kept beside the settings file as <see cref="FileName"/> so they outlive the game;
/// in memory when the settings themselves live only in memory.
/// </summary>
public sealed class ReminderStore
{
    public const string FileName = "reminders.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };
    private List<ScheduledReminder> _memory = new();

    /// <summary>The schedule file of the running game, or null when its settings are not on disk.</summary>
    public static string? CurrentPath
    {
        get
        {
            var settings = GameEngine.Current.Settings.FilePath;
            if (settings == null) return null;
            return Path.Combine(Path.GetDirectoryName(Path.GetFullPath(settings))!, FileName);
        }
    }

    public IReadOnlyList<ScheduledReminder> Load()
    {
        var path = CurrentPath;
        if (path == null) return _memory.ToArray();
        if (!File.Exists(path)) return Array.Empty<ScheduledReminder>();
        try
        {
            return JsonSerializer.Deserialize<List<ScheduledReminder>>(File.ReadAllText(path), Json) ?? new List<ScheduledReminder>();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warn($"reminder schedule {path} cannot be read ({e.Message}); treating it as empty");
            return Array.Empty<ScheduledReminder>();
        }
    }

    public void Save(IReadOnlyList<ScheduledReminder> reminders)
    {
        var path = CurrentPath;
        if (path == null) { _memory = reminders.ToList(); return; }
        try
        {
            SettingsFile.WriteAtomically(path, JsonSerializer.Serialize(reminders, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save the reminder schedule to {path}: {e.Message}");
        }
    }
}
