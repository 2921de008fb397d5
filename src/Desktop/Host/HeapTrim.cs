namespace BusGame.Desktop.Host;

/// <summary>
/// Hands the garbage of start-up back to the system once, when the first screen's leftover work is done:
/// making the sounds leaves tens of megabytes of large buffers that the collector would otherwise keep
/// committed for the whole run. One full collection on a quiet menu frame costs a few milliseconds.
/// </summary>
internal sealed class HeapTrim
{
    private bool _done;

    /// <summary>
    /// The same, straight away: called off the main thread once the content and the sounds are made, so
    /// their scrap is gone before the window's textures and fonts come in on top of it.
    /// </summary>
    public static void Now() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <param name="workLeft">Whether start-up still has pictures or fonts to make.</param>
    public void AfterFrame(bool workLeft)
    {
        if (_done || workLeft) return;
        _done = true;
        Now();
    }
}
