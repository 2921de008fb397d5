using System.Globalization;
using System.Runtime.InteropServices;

namespace BusGame.Desktop.Host;

/// <summary>
/// Where the process's memory is, beside the bench line's peak: the resident set now split into anonymous
/// and file-backed pages, and the C heap in use (the software renderer keeps its textures there). Figures
/// the system cannot give print as -1.
/// </summary>
internal static partial class MemoryFigures
{
    public static string Breakdown()
    {
        var status = ReadStatus();
        double Mb(string key) => status.TryGetValue(key, out long kb) ? kb / 1024.0 : -1;
        return string.Create(CultureInfo.InvariantCulture,
            $"rss_anon_mb={Mb("RssAnon"):0} rss_file_mb={Mb("RssFile"):0} native_heap_mb={NativeHeapBytes() / 1048576.0:0}");
    }

    private static Dictionary<string, long> ReadStatus()
    {
        var figures = new Dictionary<string, long>();
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                int colon = line.IndexOf(':');
                if (colon <= 0 || !line.EndsWith(" kB", StringComparison.Ordinal)) continue;
                if (long.TryParse(line.AsSpan(colon + 1, line.Length - colon - 4).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
                    figures[line[..colon]] = kb;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return figures;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena, OrdBlocks, SmallBlocks, MappedBlocks, MappedBytes, Unused1, Unused2, InUseBytes, FreeBytes, KeepCost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallocInfo MallInfo2();

    /// <summary>Bytes the C heap has handed out and not taken back (small blocks and mapped ones); -1 off glibc.</summary>
    private static long NativeHeapBytes()
    {
        try
        {
            var info = MallInfo2();
            return (long)info.InUseBytes + (long)info.MappedBytes;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }
}
