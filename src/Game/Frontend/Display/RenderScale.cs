using BusGame.Engine;
using BusGame.Engine.Storage;

namespace BusGame.Frontend.Display;

/// <summary>
/// How much of the window's resolution the 3D view is drawn at, in percent, kept under "RenderScale";
/// the picture is scaled up to the window and the controls stay sharp. Missing means full resolution.
/// </summary>
public static class RenderScale
{
    public const string Key = "RenderScale";
    public const int Full = 100;
    public const int Lowest = 50;

    /// <summary>The steps the settings button goes through, from full resolution down.</summary>
    public static readonly int[] Steps = { 100, 75, 50 };

    // The bad value last logged and the store it came from: one line, not one a frame.
    private static (object? Store, int Value) _reported;

    /// <summary>The stored percentage, 50 to 100; an unset or zero value is 100 and one out of range is clamped (logged once).</summary>
    public static int Percent
    {
        get
        {
            if (!SettingsStore.HasKey(Key)) return Full;
            int stored = SettingsStore.GetInt(Key);
            if (stored is >= Lowest and <= Full) return stored;
            // Zero is what a value of the wrong kind reads as; the store has said so already.
            if (stored == 0) return Full;
            int safe = stored < Lowest ? Lowest : Full;
            var store = GameEngine.Current.Settings;
            if (!ReferenceEquals(_reported.Store, store) || _reported.Value != stored)
            {
                _reported = (store, stored);
                Log.Warn($"stored {Key} {stored} is outside {Lowest}..{Full}; the 3D view is drawn at {safe} %");
            }
            return safe;
        }
    }

    /// <summary>The next step down from the current value, back to full after the lowest.</summary>
    public static int Next(int current)
    {
        foreach (int step in Steps)
            if (step < current) return step;
        return Full;
    }

    public static void Set(int percent) => SettingsStore.SetInt(Key, System.Math.Clamp(percent, Lowest, Full));
}
