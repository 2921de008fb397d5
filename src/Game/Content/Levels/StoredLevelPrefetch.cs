using System.Globalization;
using BusGame.Engine.Resources;
using BusGame.Engine.Storage;
using BusGame.Play.Modes;

namespace BusGame.Content.Levels;

/// <summary>
/// Reads and checks the stored level's data file on another core while the loading screen shows, so the
/// level manager finds its template made instead of reading the file in the frame of the switch.
/// </summary>
public static class StoredLevelPrefetch
{
    /// <summary>Starts making the template of the stored mode and level; nothing for a mode without levels.</summary>
    public static Task Start()
    {
        string? path = StoredLevelPath();
        if (path == null || !Resources.Exists(path)) return Task.CompletedTask;
        return Task.Run(() => Make(path));
    }

    /// <summary>The template path the level manager will load: the stored mode's prefix and "levelID".</summary>
    public static string? StoredLevelPath()
    {
        string? prefix = GameModes.Find(SettingsStore.GetInt("modeID"))?.levelPrefix;
        return prefix == null ? null : prefix + SettingsStore.GetInt("levelID").ToString(CultureInfo.InvariantCulture);
    }

    private static void Make(string path)
    {
        // A missing or broken file is not kept: the level manager meets it again, logs it and falls back.
        try { Resources.Load(path); }
        catch (Exception) { }
    }
}
