using BusGame.Engine;
using BusGame.Engine.Storage;

namespace BusGame.Play.Stars;

/// <summary>
/// The best stars earned on each level, kept in the store under keys of their own ("StarsEasy7",
/// "StarsHard7", "StarsCity7", "StarsPickDrop7"). A stored value outside 0..3 reads as 0.
/// </summary>
public static class StarRecords
{
    /// <summary>The level family word of a mode id, or null for a mode without stars (the custom track).</summary>
    public static string? FamilyOf(int modeId) => modeId switch
    {
        0 => "Easy",
        1 => "Hard",
        3 or 4 => "City",
        5 or 6 => "PickDrop",
        _ => null,
    };

    public static string? Key(int modeId, int level) =>
        FamilyOf(modeId) is { } family && level is >= 1 and <= 30 ? $"Stars{family}{level}" : null;

    private static readonly HashSet<string> Reported = new();

    public static int Best(int modeId, int level)
    {
        if (Key(modeId, level) is not { } key) return 0;
        int stored = SettingsStore.GetInt(key);
        if (stored is >= 0 and <= StarRating.Most) return stored;
        // Said once a run: the level list reads every key each time it opens.
        if (Reported.Add(key)) Log.Warn($"stored {key} is {stored}, outside 0..{StarRating.Most}: read as 0");
        return 0;
    }

    /// <summary>Keeps <paramref name="stars"/> when it beats the best so far; returns the best.</summary>
    public static int Record(int modeId, int level, int stars)
    {
        if (Key(modeId, level) is not { } key) return 0;
        int best = Math.Max(Best(modeId, level), Math.Clamp(stars, 0, StarRating.Most));
        if (SettingsStore.GetInt(key) != best) SettingsStore.SetInt(key, best);
        return best;
    }
}
