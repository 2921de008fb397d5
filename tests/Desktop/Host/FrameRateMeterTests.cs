/*
 * Feeds FrameRateMeter made-up frame times in seconds, so its figures can be worked out by hand.
 * Warm first carries a meter through its warm-up, and the tests then add frames whose median,
 * slowest share and average are known.
 */
using BusGame.Desktop.Host;
using Xunit;

namespace BusGame.Tests.Desktop.Host;

public class FrameRateMeterTests
{
    private static FrameRateMeter Warm(double warmUpSeconds = 0.5)
    {
        var m = new FrameRateMeter(warmUpSeconds);
        // A slow first frame (the scene being built), then quick ones until the warm-up is over.
        m.Frame(2.0);
        int warming = 0;
        while (!m.Measuring && warming < 1000) { m.Frame(0.01); warming++; }
        // The slow frame alone passes the 0.5 seconds, yet 29 quick ones are still needed: the
        // warm-up also asks for 30 frames. The frame that ends it is not measured.
        Assert.Equal(29, warming);
        Assert.Equal(0, m.MeasuredFrames);
        return m;
    }

    [Fact]
    public void TheWarmUpLastsForFramesAsWellAsSeconds()
    {
        var m = new FrameRateMeter(0.5);
        m.Frame(2.0);
        Assert.False(m.Measuring);
    }

    [Fact]
    public void MedianAndOnePercentLowComeFromTheMeasuredFramesOnly()
    {
        var m = Warm();
        for (int i = 0; i < 198; i++) m.Frame(0.010);
        m.Frame(0.050);
        m.Frame(0.050);
        Assert.Equal(200, m.MeasuredFrames);
        Assert.Equal(100, m.MedianFps, 3);
        // One percent of 200 frames is the two slowest, both 50 ms, hence 20 fps; the median stays
        // at 10 ms, and the average is 200 / 2.08, about 96 fps.
        Assert.Equal(20, m.OnePercentLowFps, 3);
        Assert.Equal(50, m.SlowestMilliseconds, 3);
        Assert.Equal(200 / (198 * 0.01 + 0.1), m.AverageFps, 3);
    }

    [Fact]
    public void RestartForgetsTheFramesAndWarmsUpAgain()
    {
        var m = Warm();
        for (int i = 0; i < 10; i++) m.Frame(0.02);
        m.Restart();
        Assert.False(m.Measuring);
        Assert.Equal(0, m.MeasuredFrames);
        Assert.Equal(0, m.MedianFps);
    }

    [Fact]
    public void ManyFramesGrowTheBuffer()
    {
        var m = Warm();
        for (int i = 0; i < 10_000; i++) m.Frame(0.005);
        Assert.Equal(10_000, m.MeasuredFrames);
        Assert.Equal(200, m.MedianFps, 3);
    }
}
