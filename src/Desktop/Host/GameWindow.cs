using BusGame.Desktop.Options;
using Raylib_cs;

namespace BusGame.Desktop.Host;

/// <summary>The native window: created resizable with vsync, switched to borderless full screen and back, focus tracked.</summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "City Bus Driver";
    private bool _focused = true;

    public GameWindow(DesktopOptions o, bool vsync)
    {
        var flags = ConfigFlags.ResizableWindow;
        // Off by default: software OpenGL halves its frame rate with it.
        if (o.Antialias) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // Our own log reports what matters (no sound device, missing font); keep stdout clean for --bench.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        BuiltInCaptureOff.Around(() => Raylib.InitWindow(o.Width, o.Height, Title));
        Raylib.SetWindowMinSize(320, 200);
        // Escape pauses the game; only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (o.Fullscreen) ToggleFullscreen();
    }

    public int Width => Raylib.GetRenderWidth();
    public int Height => Raylib.GetRenderHeight();

    public bool ShouldClose => Raylib.WindowShouldClose();

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>True when F11 or Alt+Enter was pressed this frame.</summary>
    public static bool FullscreenKeyPressed() =>
        Raylib.IsKeyPressed(KeyboardKey.F11) ||
        (Raylib.IsKeyPressed(KeyboardKey.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)));

    /// <summary>The focus state when it changed since the last call, else null.</summary>
    public bool? FocusChange()
    {
        bool now = Raylib.IsWindowFocused();
        if (now == _focused) return null;
        _focused = now;
        return now;
    }

    public void Dispose() => Raylib.CloseWindow();
}
