using System.Globalization;

namespace BusGame.Desktop.Host;

/// <summary>
/// What <c>--bench</c> prints at the end: the frame rates, the drawn counts averaged over the measured
/// frames (instances, particles, vertices) and the managed bytes a measured frame allocated.
/// </summary>
internal sealed class BenchReport
{
    private long _instances, _particles, _vertices, _allocated;
    private long _allocatedAtStart;
    private int _frames;

    public void Restart() => _instances = _particles = _vertices = _allocated = _frames = 0;

    /// <summary>Call at the start of a measured frame.</summary>
    public void BeginFrame() => _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Call at the end of the same frame with what the renderer drew.</summary>
    public void EndFrame(int instances, int particles, int vertices)
    {
        _allocated += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        _instances += instances;
        _particles += particles;
        _vertices += vertices;
        _frames++;
    }

    private static double PeakResidentMegabytes()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / 1048576.0;
    }

    public string Line(FrameRateMeter meter)
    {
        long n = System.Math.Max(1, _frames);
        return string.Create(CultureInfo.InvariantCulture,
            $"fps={meter.AverageFps:0.0} median={meter.MedianFps:0.0} low1={meter.OnePercentLowFps:0.0} slowest_ms={meter.SlowestMilliseconds:0.0} " +
            $"instances={_instances / n} particles={_particles / n} vertices={_vertices / n} alloc_bytes_per_frame={_allocated / n} " +
            $"peak_rss_mb={PeakResidentMegabytes():0} managed_committed_mb={GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0}");
    }
}
