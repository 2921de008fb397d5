using BusGame.Desktop.Options;
using BusGame.Engine;
using BusGame.Engine.Storage;
using BusGame.Services;
using Raylib_cs;

namespace BusGame.Desktop.Host;

/// <summary>
/// Puts the stored display choices into effect: full screen or window, vertical sync, the frame-rate cap
/// and the interface size. It reads them every frame (four stored numbers) and changes the window only
/// when one differs from what it applied, so the settings panel and F11 take effect on the next frame.
/// </summary>
internal sealed class DisplayApplier
{
    private readonly GameWindow _window;
    private readonly bool _benchmark;
    private readonly FrameClock _clock;
    private bool? _vsync;
    private int? _cap;

    public DisplayApplier(GameWindow window, FrameClock clock, SettingsFile store, DesktopOptions o)
    {
        _window = window;
        _clock = clock;
        _benchmark = o.BenchSeconds > 0;
        DisplaySettings.MonitorUiScale = MonitorScalePercent();
        // Read once with its checks, so a damaged value is reported and mended before the frames read it.
        var d = DisplaySettings.Load(store);
        // A mode asked for on the command line is the player's choice for this start and after.
        if (o.Fullscreen || o.Windowed)
        {
            d.fullscreen = o.Fullscreen;
            store.SetInt(DisplaySettings.FullscreenKey, d.fullscreen ? 1 : 0);
        }
    }

    /// <summary>F11 and Alt+Enter: the same choice as the settings' screen row.</summary>
    public static void ToggleFullscreen(SettingsFile store) =>
        store.SetInt(DisplaySettings.FullscreenKey, store.GetInt(DisplaySettings.FullscreenKey) == 1 ? 0 : 1);

    public void Apply(GameEngine engine)
    {
        var store = engine.Settings;
        bool fullscreen = store.GetInt(DisplaySettings.FullscreenKey) == 1;
        if (fullscreen != _window.IsFullscreen) _window.ToggleFullscreen();
        engine.UI.uiScale = UiScale(store) / 100f;
        if (_benchmark) return; // a benchmark runs unsynchronised and uncapped
        bool vsync = !store.HasKey(DisplaySettings.VsyncKey) || store.GetInt(DisplaySettings.VsyncKey) == 1;
        if (vsync != _vsync)
        {
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = vsync;
        }
        int cap = store.GetInt(DisplaySettings.FrameCapKey);
        if (cap != _cap)
        {
            _clock.SetCap(cap);
            _cap = cap;
        }
    }

    private static int UiScale(SettingsFile store)
    {
        if (!store.HasKey(DisplaySettings.UiScaleKey)) return DisplaySettings.DefaultUiScale;
        int v = store.GetInt(DisplaySettings.UiScaleKey);
        return v >= DisplaySettings.MinUiScale && v <= DisplaySettings.MaxUiScale ? v : DisplaySettings.DefaultUiScale;
    }

    /// <summary>The monitor's content scale as raylib reports it, 100 where it reports none.</summary>
    private static int MonitorScalePercent()
    {
        var dpi = Raylib.GetWindowScaleDPI();
        float s = dpi.X;
        if (!float.IsFinite(s) || s <= 0f) return 100;
        int percent = (int)MathF.Round(s * 100f);
        if (percent != 100) Log.Info($"monitor scale {percent} %");
        return percent;
    }
}
