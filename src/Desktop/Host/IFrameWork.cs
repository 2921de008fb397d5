namespace BusGame.Desktop.Host;

/// <summary>A windowed frame's own work, in the steps the frame pipeline runs in its order.</summary>
internal interface IFrameWork
{
    /// <summary>
    /// Reads the input of the last poll and runs the engine's frame; touches no GL, since the rasteriser may still
    /// be filling the frame before. <paramref name="seconds"/> is the last frame's whole time.
    /// </summary>
    FrameShow Prepare(float seconds);

    /// <summary>
    /// The frame before is filled in the back buffer and about to be handed to the screen: what must read it does
    /// so now, when the wait for the rasteriser is due anyway.
    /// </summary>
    void BeforeHandOver();

    /// <summary>Draws what <paramref name="show"/> says into the back buffer, once the frame before is on the screen.</summary>
    void Draw(FrameShow show);

    /// <summary>Closes the frame, flushed and polled, with its whole time; answers true when it was the last.</summary>
    bool Finish(FrameShow show, float seconds);
}
