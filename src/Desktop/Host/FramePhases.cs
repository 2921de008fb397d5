using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace BusGame.Desktop.Host;

/// <summary>
/// Where a frame's time and managed allocation go: input, the engine's update, start-up's leftover
/// painting, submitting the world, submitting the UI and presenting (where the software rasteriser does
/// most of its filling). Keeps the last frame's figures (for the switch bench, which reads every frame)
/// and sums over the measured frames (for the bench line). A frame that is neither measured nor asked
/// for reads no clock; reading the clock and the allocation counter allocates nothing.
/// </summary>
internal sealed class FramePhases
{
    public enum Phase { Input, Update, Leftover, World, Ui, Present }

    private static readonly Phase[] All = Enum.GetValues<Phase>();
    private static readonly string[] Names = All.Select(p => p.ToString().ToLowerInvariant()).ToArray();
    private readonly bool _everyFrame;
    private readonly long[] _ticks = new long[All.Length];
    private readonly long[] _bytes = new long[All.Length];
    private readonly long[] _frameTicks = new long[All.Length];
    private long _frameStart, _startTicks, _startBytes, _frameEnd;
    private int _gen0, _gen1, _gen2, _met0, _met1, _met2;
    private bool _on, _summing;
    private int _frames;

    /// <param name="everyFrame">Time every frame, not only the measured ones (the last frame's figures are wanted).</param>
    public FramePhases(bool everyFrame = false) => _everyFrame = everyFrame;

    /// <summary>Forgets the sums; the frame under way is no longer summed.</summary>
    public void Restart()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        _frames = 0;
        _summing = false;
        if (!_everyFrame) _on = false;
    }

    /// <summary>Starts a frame; when <paramref name="measured"/> is false it is not summed (and not timed at all unless every frame is).</summary>
    public void BeginFrame(bool measured)
    {
        _summing = measured;
        _on = measured || _everyFrame;
        if (!_on) return;
        if (_summing) _frames++;
        Array.Clear(_frameTicks);
        _startTicks = _frameStart = Stopwatch.GetTimestamp();
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _gen0 = GC.CollectionCount(0);
        _gen1 = GC.CollectionCount(1);
        _gen2 = GC.CollectionCount(2);
    }

    /// <summary>Closes the phase that ran since the last mark.</summary>
    public void End(Phase phase)
    {
        if (!_on) return;
        long t = Stopwatch.GetTimestamp(), b = GC.GetAllocatedBytesForCurrentThread();
        _frameTicks[(int)phase] += t - _startTicks;
        if (_summing)
        {
            _ticks[(int)phase] += t - _startTicks;
            _bytes[(int)phase] += b - _startBytes;
        }
        _startTicks = t;
        _startBytes = b;
    }

    /// <summary>Closes the frame: its whole time and the collections it met.</summary>
    public void EndFrame()
    {
        if (!_on) return;
        _frameEnd = Stopwatch.GetTimestamp();
        _met0 = GC.CollectionCount(0) - _gen0;
        _met1 = GC.CollectionCount(1) - _gen1;
        _met2 = GC.CollectionCount(2) - _gen2;
    }

    /// <summary>The last frame's time in a phase.</summary>
    public double FrameMilliseconds(Phase phase) => _frameTicks[(int)phase] * 1000.0 / Stopwatch.Frequency;

    /// <summary>The last frame's whole time, from its start to <see cref="EndFrame"/>.</summary>
    public double FrameTotalMilliseconds => (_frameEnd - _frameStart) * 1000.0 / Stopwatch.Frequency;

    /// <summary>Collections of each generation during the last frame ("g0/g1/g2"); made when asked, so a frame makes no garbage.</summary>
    public string Collections => $"{_met0}/{_met1}/{_met2}";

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
