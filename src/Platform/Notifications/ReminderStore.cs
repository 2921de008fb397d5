using System.Text.Json;
using BusGame.Engine;
using BusGame.Engine.Storage;

namespace BusGame.Platform.Notifications;

/// <summary>
/// The pending reminders, kept beside the settings file as <see cref="FileName"/> so they outlive the game;
/// in memory when the settings themselves live only in memory or belong to another copy of the game.
/// Whatever the file holds is cleaned on reading: an entry that cannot be shown is dropped.
/// </summary>
public sealed class ReminderStore
{
    public const string FileName = "reminders.json";

    /// <summary>More than the game ever schedules (one per focus loss, cleared on focus gain).</summary>
    public const int MaxEntries = 16;

    /// <summary>A schedule file larger than this is damage.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private List<ScheduledReminder> _memory = new();

    /// <summary>The schedule file of the running game, or null when its settings are not written to disk.</summary>
    public static string? CurrentPath
    {
        get
        {
            var settings = GameEngine.Current.Settings;
            if (settings.FilePath == null || settings.ReadOnly) return null;
            return Path.Combine(Path.GetDirectoryName(Path.GetFullPath(settings.FilePath))!, FileName);
        }
    }

    /// <summary>The schedule; a file that held anything else is written back cleaned at once, so it is said once.</summary>
    public IReadOnlyList<ScheduledReminder> Load()
    {
        var path = CurrentPath;
        if (path == null) return _memory.ToArray();
        if (!File.Exists(path)) return Array.Empty<ScheduledReminder>();
        var reminders = Read(path, out bool clean);
        if (!clean) Save(reminders);
        return reminders;
    }

    private static IReadOnlyList<ScheduledReminder> Read(string path, out bool clean)
    {
        clean = false;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                Log.Warn($"reminder schedule {path} is larger than {MaxFileBytes / 1024} KB; treating it as empty");
                return Array.Empty<ScheduledReminder>();
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { MaxDepth = 8 });
            var kept = Clean(doc.RootElement, path, out clean);
            return kept;
        }
        catch (Exception e) when (e is JsonException || FileErrors.IsFileSystem(e))
        {
            Log.Warn($"reminder schedule {path} cannot be read ({Log.Quote(e.Message, 120)}); treating it as empty");
            return Array.Empty<ScheduledReminder>();
        }
    }

    /// <summary>The entries that can be shown, at most <see cref="MaxEntries"/>; one log line says what was dropped.</summary>
    private static IReadOnlyList<ScheduledReminder> Clean(JsonElement root, string path, out bool clean)
    {
        clean = false;
        if (root.ValueKind != JsonValueKind.Array)
        {
            Log.Warn($"reminder schedule {path} is not a list of reminders; treating it as empty");
            return Array.Empty<ScheduledReminder>();
        }
        var kept = new List<ScheduledReminder>();
        int dropped = 0, total = 0;
        string? firstReason = null;
        foreach (var entry in root.EnumerateArray())
        {
            total++;
            if (kept.Count >= MaxEntries) { dropped++; firstReason ??= $"more than {MaxEntries} entries"; continue; }
            if (ReminderEntry.TryRead(entry, out var r, out var reason)) kept.Add(r);
            else { dropped++; firstReason ??= reason; }
        }
        if (dropped > 0)
            Log.Warn($"reminder schedule {path}: dropped {dropped} of {total} entries ({firstReason})");
        clean = dropped == 0;
        return kept;
    }

    public void Save(IReadOnlyList<ScheduledReminder> reminders)
    {
        var path = CurrentPath;
        if (path == null) { _memory = reminders.ToList(); return; }
        try
        {
            AtomicFile.Write(path, JsonSerializer.Serialize(reminders, ReminderJson.Default.IReadOnlyListScheduledReminder));
        }
        catch (Exception e) when (FileErrors.IsFileSystem(e))
        {
            Log.Error($"could not save the reminder schedule to {path}: {Log.Quote(e.Message, 120)}");
        }
    }
}
