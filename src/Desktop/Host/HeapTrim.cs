using System.Runtime.InteropServices;

namespace BusGame.Desktop.Host;

/// <summary>
/// Hands the garbage of start-up back to the system: making the content leaves large buffers that the
/// collector would otherwise keep committed for the whole run, and loading fonts and pictures leaves free
/// pages inside the C heap that it keeps unless asked. Once when the content is made (off the main
/// thread), once when the window's textures are uploaded and once when the first screen's leftover work
/// is done; each costs a few milliseconds. Between those, each frame of leftover work hands back only the
/// C heap's free pages (under 2 ms), so a font's or picture's scratch is not still held when the next is made.
/// </summary>
internal sealed partial class HeapTrim
{
    private readonly Action _trimNativeHeap;
    private bool _done;

    /// <param name="trimNativeHeap">Hands the C heap's free pages back; the C library's by default.</param>
    public HeapTrim(Action? trimNativeHeap = null) => _trimNativeHeap = trimNativeHeap ?? TrimNativeHeap;

    /// <summary>A full collection that gives free memory back, then the C heap's free pages.</summary>
    public static void Now()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <param name="workLeft">Whether start-up still has pictures or fonts to make.</param>
    /// <returns>True on the one frame it trimmed in full: start-up's work is all done.</returns>
    public bool AfterFrame(bool workLeft)
    {
        if (_done) return false;
        if (workLeft)
        {
            _trimNativeHeap();
            return false;
        }
        _done = true;
        Now();
        return true;
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    // glibc only; elsewhere there is nothing to trim this way.
    private static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
