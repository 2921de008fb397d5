/*
 * Times FrameClock against real time: SetCap chooses the frame rate, WaitForCap sleeps out the
 * rest of the frame, and Lap returns the seconds since the lap before. The checks are mostly lower
 * bounds, since a busy machine can only lengthen a wait.
 */
using BusGame.Desktop.Host;
using Xunit;

namespace BusGame.Tests.Desktop.Host;

public class FrameClockTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(120)]
    public void A_capped_frame_lasts_at_least_the_caps_period(int cap)
    {
        var clock = new FrameClock();
        clock.SetCap(cap);
        clock.Lap();

        clock.WaitForCap();

        Assert.True(clock.Lap() >= 1f / cap - 1e-4f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-60)]
    public void No_cap_or_a_damaged_one_never_waits(int cap)
    {
        var clock = new FrameClock();
        // A working cap goes in first, so a zero or negative one must replace it; if it were
        // ignored, the wait would be about 33 ms.
        clock.SetCap(30);
        clock.SetCap(cap);
        var waited = System.Diagnostics.Stopwatch.StartNew();

        clock.WaitForCap();

        // A thirtieth of a second would be the old cap's wait.
        Assert.True(waited.Elapsed < TimeSpan.FromSeconds(1.0 / 30), waited.Elapsed.ToString());
    }

    [Fact]
    public void A_lap_is_the_time_since_the_lap_before()
    {
        var clock = new FrameClock();
        clock.Lap();
        Thread.Sleep(20);

        float first = clock.Lap();
        float second = clock.Lap();

        Assert.True(first >= 0.019f, first.ToString());
        Assert.True(second < first, $"{second} after {first}");
    }
}
