using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace BusGame.Desktop.Host;

/// <summary>
/// Where a measured frame's time and managed allocation go: input, the engine's update, submitting the
/// world, submitting the UI and presenting (where the software rasteriser does most of its filling).
/// Summed over the measured frames; reading the clock and the allocation counter allocates nothing.
/// </summary>
internal sealed class FramePhases
{
    public enum Phase { Input, Update, World, Ui, Present }

    private static readonly Phase[] All = Enum.GetValues<Phase>();
    private static readonly string[] Names = All.Select(p => p.ToString().ToLowerInvariant()).ToArray();
    private readonly long[] _ticks = new long[All.Length];
    private readonly long[] _bytes = new long[All.Length];
    private long _startTicks, _startBytes;
    private bool _on;
    private int _frames;

    public void Restart()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        _frames = 0;
        _on = false;
    }

    /// <summary>Starts a frame; when <paramref name="measured"/> is false the frame's marks are ignored.</summary>
    public void BeginFrame(bool measured)
    {
        _on = measured;
        if (!_on) return;
        _frames++;
        Mark();
    }

    /// <summary>Closes the phase that ran since the last mark.</summary>
    public void End(Phase phase)
    {
        if (!_on) return;
        long t = Stopwatch.GetTimestamp(), b = GC.GetAllocatedBytesForCurrentThread();
        _ticks[(int)phase] += t - _startTicks;
        _bytes[(int)phase] += b - _startBytes;
        _startTicks = t;
        _startBytes = b;
    }

    private void Mark()
    {
        _startTicks = Stopwatch.GetTimestamp();
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public double Milliseconds(Phase phase) => _frames == 0 ? 0 : _ticks[(int)phase] * 1000.0 / Stopwatch.Frequency / _frames;

    public long BytesPerFrame(Phase phase) => _frames == 0 ? 0 : _bytes[(int)phase] / _frames;

    /// <summary>"ms_input=0.1 ... alloc_update=0 ..." averaged over the measured frames.</summary>
    public string Line()
    {
        var s = new StringBuilder();
        foreach (var p in All) s.Append(CultureInfo.InvariantCulture, $"ms_{Names[(int)p]}={Milliseconds(p):0.00} ");
        foreach (var p in All) s.Append(CultureInfo.InvariantCulture, $"alloc_{Names[(int)p]}={BytesPerFrame(p)} ");
        return s.ToString().TrimEnd();
    }
}
