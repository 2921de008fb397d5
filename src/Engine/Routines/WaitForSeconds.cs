namespace BusGame.Engine.Routines;

/// <summary>Yielded by a routine to wait a number of seconds of scaled time.</summary>
public sealed class WaitForSeconds
{
    public float Seconds { get; }
    public WaitForSeconds(float seconds) => Seconds = seconds;
}
