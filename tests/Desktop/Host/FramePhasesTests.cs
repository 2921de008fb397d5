/*
 * Checks how FramePhases divides a frame's time and allocated bytes among its phases. BeginFrame
 * sets the starting mark, and each End charges what happened since the previous mark to the phase
 * it names, so the order of the End calls decides who pays. Sums over measured frames are kept
 * apart from the last frame's own figures, which need everyFrame and are read after EndFrame.
 */
using BusGame.Desktop.Host;
using Xunit;

namespace BusGame.Tests.Desktop.Host;

public class FramePhasesTests
{
    [Fact]
    public void AllocationIsPutOnThePhaseThatMadeIt_AveragedOverMeasuredFramesOnly()
    {
        var phases = new FramePhases();
        byte[]? kept = null;
        for (int frame = 0; frame < 4; frame++)
        {
            // The first frame is a warm-up: whatever it does is not counted.
            phases.BeginFrame(measured: frame > 0);
            phases.End(FramePhases.Phase.Input);
            // Made between the marks of Input and Update, so only Update may be charged. Counting
            // the warm-up would give about (100,000 + 3 × 1000) / 4 = 25,750 bytes a frame; the
            // three measured frames alone give 1000 plus the array's small header.
            kept = new byte[frame == 0 ? 100_000 : 1000];
            phases.End(FramePhases.Phase.Update);
            phases.End(FramePhases.Phase.World);
        }
        GC.KeepAlive(kept);
        Assert.Equal(0, phases.BytesPerFrame(FramePhases.Phase.Input));
        Assert.InRange(phases.BytesPerFrame(FramePhases.Phase.Update), 1000, 1100);
        Assert.Equal(0, phases.BytesPerFrame(FramePhases.Phase.World));
        // Matches just the leading digits, so the header bytes may take the figure anywhere from
        // 1000 to 1099.
        Assert.Contains("alloc_update=10", phases.Line());
        Assert.Contains("ms_present=0.00", phases.Line());
    }

    [Fact]
    public void RestartForgetsTheFramesBefore()
    {
        var phases = new FramePhases();
        phases.BeginFrame(measured: true);
        GC.KeepAlive(new byte[5000]);
        phases.End(FramePhases.Phase.Ui);
        phases.Restart();
        Assert.Equal(0, phases.BytesPerFrame(FramePhases.Phase.Ui));
        // A mark with no frame begun since the restart counts nothing.
        GC.KeepAlive(new byte[5000]);
        phases.End(FramePhases.Phase.Ui);
        Assert.Equal(0, phases.BytesPerFrame(FramePhases.Phase.Ui));
    }

    [Fact]
    public void EveryFrameTimingKeepsTheLastFramesFiguresWithoutSummingUnmeasuredFrames()
    {
        var phases = new FramePhases(everyFrame: true);
        phases.BeginFrame(measured: false);
        // The sleep falls before the mark of World, so World gets it and Present, marked straight
        // after, gets next to nothing. The lower bound of 15 leaves room for timer precision.
        System.Threading.Thread.Sleep(20);
        phases.End(FramePhases.Phase.World);
        phases.End(FramePhases.Phase.Present);
        phases.EndFrame();
        Assert.InRange(phases.FrameMilliseconds(FramePhases.Phase.World), 15, 2000);
        Assert.True(phases.FrameMilliseconds(FramePhases.Phase.Present) < phases.FrameMilliseconds(FramePhases.Phase.World));
        Assert.True(phases.FrameTotalMilliseconds >= phases.FrameMilliseconds(FramePhases.Phase.World));
        Assert.Equal("0/0/0", phases.Collections);
        // Not measured: the sums stay empty.
        Assert.Equal(0, phases.Milliseconds(FramePhases.Phase.World));
        // The next frame starts from nothing.
        phases.BeginFrame(measured: true);
        // World is not marked in this frame, so a figure left over from the slept frame would show
        // below.
        phases.End(FramePhases.Phase.Ui);
        phases.EndFrame();
        Assert.True(phases.FrameMilliseconds(FramePhases.Phase.World) == 0);
    }

    [Fact]
    public void WithoutEveryFrameTimingAnUnmeasuredFrameReadsNothing()
    {
        var phases = new FramePhases();
        phases.BeginFrame(measured: false);
        System.Threading.Thread.Sleep(5);
        phases.End(FramePhases.Phase.World);
        phases.EndFrame();
        Assert.Equal(0, phases.FrameMilliseconds(FramePhases.Phase.World));
        Assert.Equal(0, phases.FrameTotalMilliseconds);
    }
}
