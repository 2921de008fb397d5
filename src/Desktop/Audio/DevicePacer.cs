namespace BusGame.Desktop.Audio;

/// <summary>
/// Keeps the mix from running ahead of the clock. A real sound device asks for samples only as it plays
/// them; a null device (no sound card) asks as fast as it can, which would keep a core busy mixing
/// silence. When the samples handed over are well ahead of the time gone by, the device thread waits.
/// </summary>
public sealed class DevicePacer
{
    // A real device holds a couple of buffers at most; far more than that ahead is no real device.
    private const double MostAheadSeconds = 0.25;
    private const int LongestWaitMs = 50;

    private readonly int _sampleRate;

    public DevicePacer(int sampleRate) => _sampleRate = sampleRate;

    /// <summary>How long to wait, given the samples handed over and the seconds gone by since the start.</summary>
    public int WaitMs(long samplesHandedOver, double secondsGoneBy)
    {
        double ahead = samplesHandedOver / (double)_sampleRate - secondsGoneBy;
        if (ahead <= MostAheadSeconds) return 0;
        return (int)Math.Min(LongestWaitMs, Math.Ceiling((ahead - MostAheadSeconds) * 1000.0));
    }
}
