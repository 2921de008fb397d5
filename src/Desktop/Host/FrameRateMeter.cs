namespace BusGame.Desktop.Host;

/// <summary>
/// Drawn frames over a run, leaving out a warm-up: the average, the median and the 1%-low frame rate,
/// the slowest frame. Frame times go into a buffer grown only while warming up, so a measured frame adds nothing.
/// </summary>
public sealed class FrameRateMeter
{
    // The first frames of a scene build it and upload its meshes: never counted, however long they take.
    private const int WarmUpFrames = 30;
    private readonly double _warmUp;
    private int _seen;
    private double _elapsed;
    private int _frames;
    private double _measured;
    private double[] _times = new double[4096];

    public FrameRateMeter(double warmUpSeconds) => _warmUp = warmUpSeconds;

    public double Elapsed => _elapsed;

    /// <summary>True once the warm-up is over: frames from here on are counted.</summary>
    public bool Measuring => _elapsed > _warmUp && _seen >= WarmUpFrames;

    public int MeasuredFrames => _frames;

    public double MeasuredSeconds => _measured;

    /// <summary>Starts over, warm-up included (a new scene came in).</summary>
    public void Restart()
    {
        _elapsed = _measured = 0;
        _frames = _seen = 0;
    }

    public void Frame(double seconds)
    {
        if (!Measuring)
        {
            _seen++;
            _elapsed += seconds;
            return;
        }
        _elapsed += seconds;
        if (_frames == _times.Length) Array.Resize(ref _times, _times.Length * 2);
        _times[_frames++] = seconds;
        _measured += seconds;
    }

    public double AverageFps => _measured <= 0 ? 0 : _frames / _measured;

    public double MedianFps => Rate(Percentile(0.5));

    /// <summary>The rate of the frame slower than 99% of the others.</summary>
    public double OnePercentLowFps => Rate(Percentile(0.99));

    public double SlowestMilliseconds => _frames == 0 ? 0 : _times.AsSpan(0, _frames).ToArray().Max() * 1000.0;

    private static double Rate(double seconds) => seconds <= 0 ? 0 : 1.0 / seconds;

    private double Percentile(double share)
    {
        if (_frames == 0) return 0;
        var sorted = _times.AsSpan(0, _frames).ToArray();
        Array.Sort(sorted);
        return sorted[System.Math.Min(_frames - 1, (int)(_frames * share))];
    }
}
