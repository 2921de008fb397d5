using System.Globalization;
using BusGame.Engine;
using BusGame.Engine.Storage;

namespace BusGame.Services;

/// <summary>
/// The player's display choices, kept in the store under keys of their own: borderless full screen or a
/// window, vertical sync, a frame-rate cap and the size of the interface. The host applies them; the
/// settings' display panel changes them. A stored value that makes no sense falls back with one log line
/// and is written back sound, so the line is not repeated.
/// </summary>
public sealed class DisplaySettings
{
    public const string FullscreenKey = "DisplayFullscreen";
    public const string VsyncKey = "DisplayVsync";
    public const string FrameCapKey = "DisplayFrameCap";
    public const string UiScaleKey = "DisplayUiScale";

    /// <summary>The caps offered, in frames a second; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 0 };

    public const int MinUiScale = 80;
    public const int MaxUiScale = 150;
    public const int UiScaleStep = 10;
    public const int DefaultFrameCap = 0;

    /// <summary>The interface size the monitor asks for, in percent (the host sets it where the platform reports one).</summary>
    public static int MonitorUiScale { get; set; } = 100;

    public bool fullscreen { get; set; }
    public bool vsync { get; set; } = true;
    public int frameCap { get; set; } = DefaultFrameCap;
    public int uiScale { get; set; } = 100;

    /// <summary>The stored choices; what is absent takes its default, what is damaged its default and a log line.</summary>
    public static DisplaySettings Load(SettingsFile store)
    {
        var d = new DisplaySettings { uiScale = DefaultUiScale };
        d.fullscreen = ReadFlag(store, FullscreenKey, false);
        d.vsync = ReadFlag(store, VsyncKey, true);
        if (store.HasKey(FrameCapKey))
        {
            int cap = store.GetInt(FrameCapKey);
            if (Array.IndexOf(FrameCaps, cap) >= 0) d.frameCap = cap;
            else Damaged(store, FrameCapKey, cap, "no frame-rate cap", DefaultFrameCap);
        }
        if (store.HasKey(UiScaleKey))
        {
            int scale = store.GetInt(UiScaleKey);
            if (scale >= MinUiScale && scale <= MaxUiScale) d.uiScale = scale;
            else
            {
                // Gone out of range: the monitor's own scale, and the key dropped back to following it.
                Log.Warn($"stored {UiScaleKey} {scale.ToString(CultureInfo.InvariantCulture)} is outside {MinUiScale}-{MaxUiScale} %; using {d.uiScale} %");
                store.SetInt(UiScaleKey, d.uiScale);
            }
        }
        return d;
    }

    public void Save(SettingsFile store)
    {
        store.SetInt(FullscreenKey, fullscreen ? 1 : 0);
        store.SetInt(VsyncKey, vsync ? 1 : 0);
        store.SetInt(FrameCapKey, frameCap);
        store.SetInt(UiScaleKey, uiScale);
    }

    /// <summary>The monitor's scale, rounded to a step and kept in range.</summary>
    public static int DefaultUiScale =>
        Math.Clamp((int)MathF.Round(MonitorUiScale / (float)UiScaleStep, MidpointRounding.AwayFromZero) * UiScaleStep, MinUiScale, MaxUiScale);

    /// <summary>The next scale a step up or down, kept in range.</summary>
    public static int Stepped(int scale, int steps) =>
        Math.Clamp((int)MathF.Round(scale / (float)UiScaleStep, MidpointRounding.AwayFromZero) * UiScaleStep + steps * UiScaleStep, MinUiScale, MaxUiScale);

    private static bool ReadFlag(SettingsFile store, string key, bool fallback)
    {
        if (!store.HasKey(key)) return fallback;
        int v = store.GetInt(key);
        if (v is 0 or 1) return v == 1;
        Damaged(store, key, v, fallback ? "on" : "off", fallback ? 1 : 0);
        return fallback;
    }

    private static void Damaged(SettingsFile store, string key, int value, string meaning, int fallback)
    {
        Log.Warn($"stored {key} {value.ToString(CultureInfo.InvariantCulture)} makes no sense; using {meaning}");
        store.SetInt(key, fallback);
    }
}
