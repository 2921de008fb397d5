using BusGame.Desktop.Host;
using Xunit;

namespace BusGame.Tests.Desktop.Host;

public class FramePipelineTests
{
    /// <summary>What the pipeline did, in order: poll, flush, swap, cap, lap, and the work's prepare / draw / finish.</summary>
    private sealed class Recorder
    {
        public readonly List<string> Steps = new();
    }

    private sealed class FakeScreen : IFrameScreen
    {
        private readonly Recorder _log;
        private readonly int _closeAtPoll;
        private readonly int _pressAtPoll;
        public int Polls;

        public FakeScreen(Recorder log, int closeAtPoll = int.MaxValue, int pressAtPoll = -1)
        {
            _log = log;
            _closeAtPoll = closeAtPoll;
            _pressAtPoll = pressAtPoll;
        }

        /// <summary>As raylib's key state: a press is reported from the poll that read it until the next poll.</summary>
        public bool KeyPressed => Polls == _pressAtPoll;

        public bool ShouldClose => Polls >= _closeAtPoll;

        public void Poll()
        {
            Polls++;
            _log.Steps.Add("poll");
        }

        public void Flush() => _log.Steps.Add("flush");

        public void Swap() => _log.Steps.Add("swap");
    }

    private sealed class FakeClock : IFrameClock
    {
        private readonly Recorder _log;

        public FakeClock(Recorder log) => _log = log;

        public void WaitForCap() => _log.Steps.Add("cap");

        public float Lap()
        {
            _log.Steps.Add("lap");
            return 1f / 60f;
        }
    }

    private sealed class FakeWork : IFrameWork
    {
        private readonly Recorder _log;
        private readonly FrameShow[] _shows;
        private readonly FakeScreen? _screen;
        private int _frame;
        public readonly List<int> FramesThatSawThePress = new();
        public readonly List<float> SecondsGiven = new();
        public int ThrowInPrepareOfFrame = -1;

        public FakeWork(Recorder log, FakeScreen? screen, params FrameShow[] shows)
        {
            _log = log;
            _screen = screen;
            _shows = shows;
        }

        public FrameShow Prepare(float seconds)
        {
            if (_frame == ThrowInPrepareOfFrame) throw new InvalidOperationException("a frame threw");
            SecondsGiven.Add(seconds);
            if (_screen?.KeyPressed == true) FramesThatSawThePress.Add(_frame);
            _log.Steps.Add("prepare");
            return _shows[_frame];
        }

        public void BeforeHandOver() => _log.Steps.Add("read back");

        public void Draw(FrameShow show) => _log.Steps.Add("draw " + show);

        public bool Finish(FrameShow show, float seconds)
        {
            _log.Steps.Add("finish");
            return ++_frame == _shows.Length;
        }
    }

    private const FrameShow F = FrameShow.Frame, H = FrameShow.HeldCopy, N = FrameShow.Nothing;

    private static FrameShow[] Shows(string sequence) =>
        sequence.Split(' ').Select(c => c switch { "F" => F, "H" => H, _ => N }).ToArray();

    [Fact]
    public void The_next_frame_is_polled_and_ticked_while_the_frame_before_is_filled_and_only_then_handed_over()
    {
        var log = new Recorder();
        var screen = new FakeScreen(log);
        var work = new FakeWork(log, screen, F, F, F);

        new FramePipeline(screen, new FakeClock(log)).Run(work);

        string[] frame1 = { "prepare", "draw Frame", "flush", "cap", "poll", "lap", "finish" };
        string[] later = { "prepare", "read back", "swap", "draw Frame", "flush", "cap", "poll", "lap", "finish" };
        Assert.Equal(frame1.Concat(later).Concat(later).Append("swap"), log.Steps);
        // The first frame has no frame before it: nothing passed yet, as raylib's first frame time.
        Assert.Equal(new[] { 0f, 1f / 60f, 1f / 60f }, work.SecondsGiven);
    }

    // F a drawn frame, H the held copy of the loading picture drawn again, N a held frame with nothing new.
    [Theory]
    [InlineData("F F F F")]
    [InlineData("N N F F")]     // a first scene held before its first drawn frame
    [InlineData("F H H F")]     // a switch behind the copy of the loading picture
    [InlineData("F N N F")]     // a switch with no copy: the last picture stays
    [InlineData("F H N F N")]   // the copy, then a held frame with nothing new, ending held
    [InlineData("H F")]         // a copy shown again as the very first frame
    [InlineData("N")]
    public void Every_new_picture_is_handed_over_exactly_once_after_the_next_tick_and_none_before_the_first(string sequence)
    {
        var shows = Shows(sequence);
        var log = new Recorder();
        var screen = new FakeScreen(log);

        new FramePipeline(screen, new FakeClock(log)).Run(new FakeWork(log, screen, shows));

        var steps = log.Steps;
        int drawn = shows.Count(s => s != N);
        Assert.Equal(drawn, steps.Count(s => s == "flush"));
        Assert.Equal(drawn, steps.Count(s => s == "swap"));
        // Flushes and swaps alternate, a flush first: never a swap with no new picture, never a picture dropped.
        var handing = steps.Where(s => s is "flush" or "swap").ToList();
        for (int i = 0; i < handing.Count; i++) Assert.Equal(i % 2 == 0 ? "flush" : "swap", handing[i]);
        // A flushed picture is handed over only after the next frame's poll and tick (or at the very end).
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i] != "flush") continue;
            int swap = steps.IndexOf("swap", i);
            int next = steps.IndexOf("prepare", i);
            if (next >= 0) Assert.True(steps.IndexOf("poll", i) < next && next < swap, $"flush at {i}: {string.Join(", ", steps)}");
            else Assert.Equal(steps.Count - 1, swap);
        }
        // What reads the filled frame back does so right before its swap (none is due for the very last one).
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i] == "read back") Assert.Equal("swap", steps[i + 1]);
            if (steps[i] == "swap" && i < steps.Count - 1) Assert.Equal("read back", steps[i - 1]);
        }
        // A drawn frame is drawn with the screen free: its draw never comes before the swap of the picture before it.
        for (int i = 0; i < steps.Count; i++)
            if (steps[i].StartsWith("draw ") && steps[i] != "draw Nothing")
                Assert.Equal(steps.Take(i).Count(s => s == "flush"), steps.Take(i).Count(s => s == "swap"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_press_is_seen_by_exactly_one_tick_the_one_right_after_the_poll_that_read_it(int pressAtPoll)
    {
        var log = new Recorder();
        var screen = new FakeScreen(log, pressAtPoll: pressAtPoll);
        // Held frames in the middle poll as drawn ones do.
        var work = new FakeWork(log, screen, F, F, H, N, F, F);

        new FramePipeline(screen, new FakeClock(log)).Run(work);

        // Poll k comes before the frame numbered k (the first frame reads the state as the window opened).
        Assert.Equal(new[] { pressAtPoll }, work.FramesThatSawThePress);
        // One poll between one tick and the next, whatever the frame showed.
        var prepares = log.Steps.Select((s, i) => (s, i)).Where(x => x.s == "prepare").Select(x => x.i).ToList();
        for (int k = 1; k < prepares.Count; k++)
            Assert.Equal(1, log.Steps.Skip(prepares[k - 1]).Take(prepares[k] - prepares[k - 1]).Count(s => s == "poll"));
    }

    [Fact]
    public void Closing_the_window_stops_before_the_next_tick_and_still_shows_the_last_picture()
    {
        var log = new Recorder();
        var screen = new FakeScreen(log, closeAtPoll: 2);
        var work = new FakeWork(log, screen, F, F, F, F);

        new FramePipeline(screen, new FakeClock(log)).Run(work);

        Assert.Equal(2, log.Steps.Count(s => s == "prepare"));
        Assert.Equal(new[] { "poll", "lap", "finish", "swap" }, log.Steps.TakeLast(4));
    }

    [Fact]
    public void A_frame_that_throws_leaves_the_picture_before_it_on_the_screen_and_the_error_goes_on()
    {
        var log = new Recorder();
        var screen = new FakeScreen(log);
        var work = new FakeWork(log, screen, F, F, F) { ThrowInPrepareOfFrame = 1 };

        Assert.Throws<InvalidOperationException>(() => new FramePipeline(screen, new FakeClock(log)).Run(work));

        Assert.Equal(1, log.Steps.Count(s => s == "flush"));
        Assert.Equal("swap", log.Steps[^1]);
    }
}
