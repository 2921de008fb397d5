using Raylib_cs;

namespace BusGame.Desktop.Host;

/// <summary>The window's side of a frame through raylib: its poll and its swap, with a flush of its batch and of GL between them.</summary>
internal sealed class RaylibFrameScreen : IFrameScreen
{
    public bool ShouldClose => Raylib.WindowShouldClose();

    public void Poll() => Raylib.PollInputEvents();

    public void Flush()
    {
        // Text and shapes still sit in raylib's batch.
        Rlgl.DrawRenderBatchActive();
        GlFlush.Now();
    }

    public void Swap() => Raylib.SwapScreenBuffer();
}
