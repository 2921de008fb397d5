using System.Globalization;

namespace BusGame.Desktop.Host;

/// <summary>
/// What <c>--bench</c> prints at the end: the frame rates, the drawn counts averaged over the measured
/// frames (instances, particles, vertices), the managed bytes a measured frame allocated on average, how many
/// frames allocated anything (a steady frame allocates nothing; a one-off such as traffic arriving shows here)
/// and the most one frame allocated.
/// </summary>
internal sealed class BenchReport
{
    private long _instances, _particles, _vertices, _allocated, _largestAllocation;
    private int _allocatingFrames;
    private long _allocatedAtStart;
    private int _frames;
    private TimeSpan _cpuAtStart;

    public void Restart()
    {
        _instances = _particles = _vertices = _allocated = _largestAllocation = 0;
        _frames = _allocatingFrames = 0;
    }

    /// <summary>Call at the start of a measured frame.</summary>
    public void BeginFrame()
    {
        // The process's CPU time over the measured frames, every thread (the software rasteriser's too):
        // the work a frame costs, steadier than its wall time on a shared machine.
        if (_frames == 0) _cpuAtStart = ProcessorTime();
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>Call at the end of the same frame with what the renderer drew.</summary>
    public void EndFrame(int instances, int particles, int vertices)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        _allocated += allocated;
        if (allocated > 0) _allocatingFrames++;
        _largestAllocation = System.Math.Max(_largestAllocation, allocated);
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
        double cpu = _frames == 0 ? 0 : (ProcessorTime() - _cpuAtStart).TotalMilliseconds / n;
        return string.Create(CultureInfo.InvariantCulture,
            $"fps={meter.AverageFps:0.0} median={meter.MedianFps:0.0} low1={meter.OnePercentLowFps:0.0} slowest_ms={meter.SlowestMilliseconds:0.0} cpu_ms_per_frame={cpu:0.00} " +
            $"instances={_instances / n} particles={_particles / n} vertices={_vertices / n} alloc_bytes_per_frame={_allocated / n} " +
            $"allocating_frames={_allocatingFrames}/{_frames} largest_alloc_bytes={_largestAllocation} " +
            $"peak_rss_mb={PeakResidentMegabytes():0} managed_committed_mb={GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0}");
    }
}
