namespace BusGame.Desktop.Host;

/// <summary>The window's side of a frame, in the calls the frame pipeline puts in order.</summary>
internal interface IFrameScreen
{
    /// <summary>True once the player asked the window to close (read after a poll).</summary>
    bool ShouldClose { get; }

    /// <summary>Reads the window's events: keys, mouse, pads, focus, size. The one poll of a frame.</summary>
    void Poll();

    /// <summary>Sends what the frame drew to the rasteriser, which starts filling it now.</summary>
    void Flush();

    /// <summary>Hands the filled frame to the screen, waiting for the rasteriser (and the vertical blank with vsync).</summary>
    void Swap();
}
