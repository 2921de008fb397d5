using System.Text.Json;
using BusGame.Content.Levels;
using BusGame.Engine;

namespace BusGame.Play.Stars;

/// <summary>
/// The time a level's time star asks for, from the autopilot's recorded time for it
/// (content/levels/autopilot-times.json): half as long again, plus time to look round at the start.
/// A missing or damaged record gives no target (the time star is then always earned), with one log line.
/// </summary>
public static class TargetTimes
{
    public const string RelativePath = "levels/autopilot-times.json";
    public const float Slack = 1.5f;
    public const float LookRound = 20f;

    private static Dictionary<string, float[]>? _times;
    private static bool _warned;

    public static float For(int modeId, int level)
    {
        float? autopilot = AutopilotSeconds(modeId, level);
        return autopilot is float s ? s * Slack + LookRound : float.PositiveInfinity;
    }

    /// <summary>The recorded autopilot time of a level, or null when there is none.</summary>
    public static float? AutopilotSeconds(int modeId, int level)
    {
        var family = StarRecords.FamilyOf(modeId);
        if (family == null || level < 1) return null;
        _times ??= Load();
        if (_times.TryGetValue(family, out var list) && level <= list.Length && list[level - 1] > 0f) return list[level - 1];
        Warn($"no autopilot time for {family} {level} in {ContentFolder.DisplayName(RelativePath)}");
        return null;
    }

    /// <summary>Forgets the loaded file (tests that swap the content folder).</summary>
    internal static void Reset()
    {
        _times = null;
        _warned = false;
    }

    private static Dictionary<string, float[]> Load()
    {
        var empty = new Dictionary<string, float[]>();
        var path = ContentFolder.PathOf(RelativePath);
        if (path == null || !File.Exists(path))
        {
            Warn($"{ContentFolder.DisplayName(RelativePath)} is missing: levels have no target time");
            return empty;
        }
        try
        {
            var read = JsonSerializer.Deserialize(File.ReadAllText(path), TargetTimesJson.Default.DictionaryStringSingleArray);
            return read ?? empty;
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            Warn($"{ContentFolder.DisplayName(RelativePath)} cannot be read ({e.Message}): levels have no target time");
            return empty;
        }
    }

    private static void Warn(string message)
    {
        if (_warned) return;
        _warned = true;
        Log.Warn(message);
    }
}
