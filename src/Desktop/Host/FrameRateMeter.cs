namespace BusGame.Desktop.Host;

/// <summary>Average drawn frames per second over a run, leaving out a warm-up.</summary>
public sealed class FrameRateMeter
{
    private readonly double _warmUp;
    private double _elapsed;
    private int _frames;
    private double _measured;

    public FrameRateMeter(double warmUpSeconds) => _warmUp = warmUpSeconds;

    public double Elapsed => _elapsed;

    public void Frame(double seconds)
    {
        _elapsed += seconds;
        if (_elapsed <= _warmUp) return;
        _frames++;
        _measured += seconds;
    }

    public double AverageFps => _measured <= 0 ? 0 : _frames / _measured;
}
