namespace BusGame.Desktop.Host;

/// <summary>The host's frame time and frame-rate cap.</summary>
internal interface IFrameClock
{
    /// <summary>Waits out what is left of the frame under the frame-rate cap; returns at once without one.</summary>
    void WaitForCap();

    /// <summary>Seconds since the last lap (the whole frame: its work, its hand-over, any wait), and starts the next.</summary>
    float Lap();
}
