/*
 * Checks the drive timer at three levels: the pure time formatting, the running component in an
 * engine, and direct calls to DisplayTime. The display runs one second ahead of the stored time,
 * which explains the expected labels throughout. Two tests also measure allocated bytes on the
 * current thread, so formatting and unchanged display calls must create no new strings.
 */
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

public sealed class TimerScriptTests
{
    /// <summary>
    /// One second is added and the fraction dropped: 58.9 becomes 59.9 and shows 00:59, while 59
    /// becomes 60 and shows 01:00. Minutes do not roll over into hours, so 6000 gives 6001 seconds,
    /// or 100:01.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:01")]
    [InlineData(58.9f, "00:59")]
    [InlineData(59f, "01:00")]
    [InlineData(59.5f, "01:00")]
    [InlineData(3598f, "59:59")]
    [InlineData(3599f, "60:00")]
    [InlineData(6000f, "100:01")]
    public void The_display_is_one_second_ahead_in_minutes_and_seconds(float seconds, string shown) =>
        Assert.Equal(shown, timerScript.Format(seconds));

    [Fact]
    public void A_drive_of_ten_minutes_ticking_every_second_makes_no_garbage()
    {
        // A first call before measuring keeps one-time set-up costs out of the byte count.
        timerScript.Format(0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        string last = "";
        for (int s = 0; s < 600; s++) last = timerScript.Format(s + 0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last call is 599.5 s, which one second ahead is 600.5 and so shows 10:00.
        Assert.Equal("10:00", last);
    }

    /// <summary>
    /// The label is assigned before the first step, so the timer has somewhere to write from its
    /// first frame.
    /// </summary>
    private static (EngineFixture f, timerScript timer, Text label) Timer()
    {
        var f = new EngineFixture();
        var o = new SceneObject("Timer");
        var label = o.AddComponent<Text>();
        var timer = o.AddComponent<timerScript>();
        timer.timeText = label;
        f.Step();
        return (f, timer, label);
    }

    [Fact]
    public void The_timer_counts_scaled_time_from_its_first_frame()
    {
        var (f, timer, label) = Timer();
        using (f)
        {
            Assert.Same(timer, timerScript.Instance);
            Assert.True(timer.isCheck);
            f.Step(120);
            // 120 frames are two seconds; comparing to one decimal leaves room for the frame
            // already stepped during set-up.
            Assert.Equal(2f, timer.timeRemaining, 1);
            Assert.Equal("00:03", label.text);
            Time.timeScale = 0f;
            f.Step(120);
            // The time scale is global, so it is restored before the assert and a failed check
            // does not leave time stopped for other tests.
            Time.timeScale = 1f;
            Assert.Equal(2f, timer.timeRemaining, 1);
        }
    }

    [Fact]
    public void A_stopped_timer_keeps_writing_its_frozen_time_into_the_label_it_now_names()
    {
        var (f, timer, _) = Timer();
        using (f)
        {
            f.Step(60);
            var failLabel = new SceneObject("FailTime").AddComponent<Text>();
            timer.timeText = failLabel;
            timer.isCheck = false;
            f.Step(300);
            Assert.Equal("00:02", failLabel.text);
            // Clearing the text while the time is frozen shows that the stopped timer still
            // refills its label on the next frame.
            failLabel.text = "";
            f.Step();
            Assert.Equal("00:02", failLabel.text);
        }
    }

    [Fact]
    public void Within_a_second_the_label_is_not_written_again()
    {
        var (f, timer, label) = Timer();
        using (f)
        {
            timer.isCheck = false;
            timer.timeRemaining = 10.2f;
            timer.DisplayTime(10.2f);
            var shown = label.text;
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The values run from 10.2 to about 10.7, all within the same whole second, so the
            // label must keep the very same string object.
            for (int i = 0; i < 100; i++) timer.DisplayTime(10.2f + i * 0.005f);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Same(shown, label.text);
            timer.DisplayTime(11.0f);
            Assert.Equal("00:12", label.text);
        }
    }
}
