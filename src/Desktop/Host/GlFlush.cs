using System.Runtime.InteropServices;

namespace BusGame.Desktop.Host;

/// <summary>
/// glFlush from the GL library the window already loaded. Raylib exposes no flush of its own, and its swap is
/// the first place the software rasteriser would otherwise start on a frame. Without the library (or the
/// call) the flush is skipped: the swap still fills the frame, only later.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly string[] Libraries = { "libGL.so.1", "libOpenGL.so.0", "opengl32.dll" };
    private static delegate* unmanaged<void> _flush;
    private static bool _looked;

    public static void Now()
    {
        Find();
        if (_flush != null) _flush();
    }

    private static void Find()
    {
        if (_looked) return;
        _looked = true;
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "glFlush", out var address))
            {
                _flush = (delegate* unmanaged<void>)address;
                return;
            }
        }
        BusGame.Engine.Log.Info("no glFlush found: frames are filled at the swap");
    }
}
