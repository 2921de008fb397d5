namespace BusGame.Desktop.Host;

/// <summary>What a frame puts on the screen once its tick has run.</summary>
internal enum FrameShow
{
    /// <summary>Nothing new: the picture on the screen stays (a held frame with no copy to show).</summary>
    Nothing,

    /// <summary>The held copy of the loading picture, drawn again.</summary>
    HeldCopy,

    /// <summary>The world and the UI.</summary>
    Frame,
}
