using System.Runtime.InteropServices;

namespace BusGame.Desktop.Host;

/// <summary>
/// glFlush of the window's GL context. Raylib exposes no flush of its own, and its swap is the first place the
/// software rasteriser would otherwise start on a frame. Asked of the GLX library the window opened with, so no
/// second GL library is loaded; without it (or the call) the flush is skipped: the swap still fills the frame,
/// only later.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly string[] Libraries = { "libGL.so.1", "libOpenGL.so.0", "opengl32.dll" };
    private static delegate* unmanaged<void> _flush;
    private static bool _looked;

    public static void Now()
    {
        if (!_looked) Find();
        if (_flush != null) _flush();
    }

    private static void Find()
    {
        _looked = true;
        if (NativeLibrary.TryLoad("libGLX.so.0", out var glx) && NativeLibrary.TryGetExport(glx, "glXGetProcAddressARB", out var lookup))
        {
            fixed (byte* name = "glFlush\0"u8)
                _flush = (delegate* unmanaged<void>)((delegate* unmanaged<byte*, IntPtr>)lookup)(name);
            if (_flush != null) return;
        }
        foreach (var library in Libraries)
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (NativeLibrary.TryGetExport(handle, "glFlush", out var address))
            {
                _flush = (delegate* unmanaged<void>)address;
                return;
            }
        }
        BusGame.Engine.Log.Info("no glFlush found: frames are filled at the swap");
    }
}
