namespace BusGame.Desktop.Host;

/// <summary>
/// The order of a windowed frame. A drawn frame is flushed at once, so the software rasteriser's threads fill
/// it while this thread polls the next frame's input and runs its tick; only then is the filled frame handed
/// to the screen and the next one drawn. Each frame polls once, each tick reads the latest poll, and what is
/// drawn after a swap is the tick that read it.
/// </summary>
internal sealed class FramePipeline
{
    private readonly IFrameScreen _screen;
    private readonly IFrameClock _clock;
    // A frame flushed and not yet handed to the screen.
    private bool _filling;

    public FramePipeline(IFrameScreen screen, IFrameClock clock)
    {
        _screen = screen;
        _clock = clock;
    }

    /// <summary>Runs frames until the window closes or a frame says it was the last; that one is shown too.</summary>
    public void Run(IFrameWork work)
    {
        // The first frame reads the input as the window opened, as a frame after a poll would.
        float seconds = 0f;
        try
        {
            while (!_screen.ShouldClose)
            {
                var show = work.Prepare(seconds);
                if (_filling) work.BeforeHandOver();
                HandOver();
                work.Draw(show);
                if (show != FrameShow.Nothing)
                {
                    _screen.Flush();
                    _filling = true;
                }
                _clock.WaitForCap();
                _screen.Poll();
                seconds = _clock.Lap();
                if (work.Finish(show, seconds)) break;
            }
        }
        finally
        {
            HandOver();
        }
    }

    private void HandOver()
    {
        if (!_filling) return;
        _filling = false;
        _screen.Swap();
    }
}
