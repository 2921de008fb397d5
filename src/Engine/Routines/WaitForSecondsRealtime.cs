namespace BusGame.Engine.Routines;

/// <summary>Yielded by a routine to wait a number of seconds of unscaled time (runs while paused).</summary>
public sealed class WaitForSecondsRealtime
{
    public float Seconds { get; }
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}
