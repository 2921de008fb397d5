using System.Diagnostics;

namespace BusGame.Desktop.Host;

/// <summary>
/// The host's frame time, kept here since the frame no longer ends in raylib's EndDrawing (which kept the time
/// that GetFrameTime answers and waited for its frame-rate cap): a frame is the time from one lap to the next,
/// and a cap waits out what is left of it. The engine clamps a long frame itself.
/// </summary>
internal sealed class FrameClock : IFrameClock
{
    // The scheduler may wake a sleep a millisecond or so late: the last of the wait is spun.
    private const double SpunSeconds = 0.002;
    private long _lap = Stopwatch.GetTimestamp();
    private double _target;

    /// <summary>Frames a second at most; 0 or less for no cap.</summary>
    public void SetCap(int framesPerSecond) => _target = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0.0;

    public void WaitForCap()
    {
        if (_target <= 0) return;
        while (true)
        {
            double left = _target - Stopwatch.GetElapsedTime(_lap).TotalSeconds;
            if (left <= 0) return;
            if (left > SpunSeconds) Thread.Sleep(TimeSpan.FromSeconds(left - SpunSeconds));
            else Thread.SpinWait(100);
        }
    }

    public float Lap()
    {
        long now = Stopwatch.GetTimestamp();
        float seconds = (float)Stopwatch.GetElapsedTime(_lap, now).TotalSeconds;
        _lap = now;
        return seconds;
    }
}
