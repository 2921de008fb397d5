/*
 * Pins down the frame-by-frame order of a scene switch, with SpreadsSceneSwitch and
 * PreparesScenesAhead turned on or left alone. Most cases build a menu and a level through
 * MenuAndLevel, ask for the level, and step the engine while a Recorder in the level writes its
 * callbacks into a static list. The list and the SendHome switch are shared between tests, so a
 * test that lets the level start calls Reset first. The later cases watch background loads through
 * SwitchesNextFrame, a preparation callback and the log, and the last one watches garbage
 * collection.
 */
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Scenes;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.Scenes;

/// <summary>A switch spread over frames: the starts in a frame of their own, the scene's data prepared while its loading screen shows.</summary>
public sealed class SpreadSwitchTests
{
    // Writes down what the game sees of a level's first frames, in order.
    private sealed class Recorder : Behaviour, IUpdatable, IFixedUpdatable
    {
        /// <summary>
        /// One list for the whole class, since the scene builder makes the Recorder out of the
        /// test's reach. The order of entries is what the tests compare.
        /// </summary>
        public static readonly List<string> Events = new();
        public static bool SendHome;
        protected override void Awake() => Events.Add("awake");
        protected override void Start()
        {
            // Time and frame number go into the entry, so a test can prove that the start ran
            // without the clock moving.
            Events.Add($"start t={Time.time:0.###} frame={Time.frameCount}");
            new SceneObject("built-in-start");
            // Asks for another scene from inside a start, while the level is still on its way to
            // its first whole frame.
            if (SendHome) SceneManager.LoadScene("Menu");
        }
        public void FixedUpdate() => Events.Add("fixed");
        /// <summary>
        /// The object is created in Start, so finding it proves that the update came after the
        /// starts had finished.
        /// </summary>
        public void Update() => Events.Add(SceneObject.Find("built-in-start") != null ? "update, level whole" : "update, level missing");
    }

    /// <summary>
    /// Only the level gets the preparation callback; with null it has nothing to prepare.
    /// </summary>
    private static EngineFixture MenuAndLevel(Action? prepare = null) => new(
        new SceneDefinition(0, "Menu", () => new SceneObject("menu")),
        new SceneDefinition(1, "Level", () => new SceneObject("manager").AddComponent<Recorder>(), prepare));

    /// <summary>
    /// Clears what an earlier test left behind. With SendHome still true, the next level to start
    /// would go straight back to the menu.
    /// </summary>
    private static void Reset()
    {
        Recorder.Events.Clear();
        Recorder.SendHome = false;
    }

    [Fact]
    public void The_starts_take_a_frame_of_their_own_with_no_game_time_and_the_next_frame_is_the_whole_first_one()
    {
        Reset();
        using var f = MenuAndLevel();
        f.Engine.SpreadsSceneSwitch = true;
        // Lets the menu run first, so the time and frame number compared later are not merely
        // those of a fresh engine.
        f.Step(3);
        SceneManager.LoadScene("Level");
        f.Step();
        Assert.Equal(new[] { "awake" }, Recorder.Events);
        double timeAtSwitch = Time.time;
        int frameAtSwitch = Time.frameCount;

        // This step runs the starts and nothing else: no fixed update, no update, and neither the
        // time nor the frame count moves.
        f.Step();
        Assert.Equal(new[] { "awake", $"start t={timeAtSwitch:0.###} frame={frameAtSwitch}" }, Recorder.Events);
        Assert.Equal(0, f.Engine.ActiveSceneFrames);
        Assert.Equal(timeAtSwitch, Time.time);
        Assert.Equal(frameAtSwitch, Time.frameCount);

        // A step of 0.05 seconds makes room for two fixed updates, which come before the update.
        // Skip(2) passes over the awake and the start already checked.
        f.Step(dt: 0.05f);
        Assert.Equal(1, f.Engine.ActiveSceneFrames);
        Assert.Equal(new[] { "fixed", "fixed", "update, level whole" }, Recorder.Events.Skip(2));
        Assert.True(Time.time > timeAtSwitch);
    }

    [Fact]
    public void Without_it_the_starts_open_the_first_whole_frame()
    {
        Reset();
        using var f = MenuAndLevel();
        SceneManager.LoadScene("Level");
        f.Step();
        // One step now does what takes two when the switch is spread: the start, two fixed updates
        // and the update all land in the first whole frame.
        f.Step(dt: 0.05f);
        Assert.Equal(1, f.Engine.ActiveSceneFrames);
        Assert.Equal("awake", Recorder.Events[0]);
        Assert.StartsWith("start", Recorder.Events[1]);
        Assert.Equal(new[] { "fixed", "fixed", "update, level whole" }, Recorder.Events.Skip(2));
    }

    [Fact]
    public void A_start_that_sends_the_player_home_switches_at_once_and_the_menu_becomes_whole()
    {
        Reset();
        Recorder.SendHome = true;
        using var f = MenuAndLevel();
        f.Engine.SpreadsSceneSwitch = true;
        SceneManager.LoadScene("Level");
        // The first step ends with the level switched in; the second runs its start, which asks
        // for the menu. The menu is active by the end of that same step, so the level never gets
        // an update.
        f.Step(2);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.DoesNotContain(Recorder.Events, e => e.StartsWith("update"));
        // The menu's switch is spread too: one step for its starts, one for its first whole frame,
        // which gives a count of 1 and not 2.
        f.Step(2);
        Assert.Equal(1, f.Engine.ActiveSceneFrames);
    }

    [Fact]
    public void The_first_scene_started_at_once_also_starts_in_its_own_frame()
    {
        Reset();
        using var f = new EngineFixture(new SceneDefinition(0, "Level", () => new SceneObject("manager").AddComponent<Recorder>()));
        f.Engine.SpreadsSceneSwitch = true;
        f.Step();
        // The two entries are the awake and the start; a third would mean that an update had
        // slipped into the starts' frame.
        Assert.Equal(2, Recorder.Events.Count);
        Assert.Equal(0, f.Engine.ActiveSceneFrames);
        f.Step();
        Assert.Equal(1, f.Engine.ActiveSceneFrames);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    public void A_background_load_prepares_its_scene_ahead_once_when_allowed(bool allowed, bool plainLoad, int expected)
    {
        int prepared = 0;
        using var f = MenuAndLevel(() => prepared++);
        f.Engine.PreparesScenesAhead = allowed;
        if (plainLoad) SceneManager.LoadScene("Level");
        else SceneManager.LoadSceneAsync("Level");
        // Checked before any step, so the preparation has to run within the LoadSceneAsync call.
        // The same check after the switch shows that it isn't run a second time.
        Assert.Equal(expected, prepared);
        for (int i = 0; i < 60 && SceneManager.GetActiveScene().name != "Level"; i++) f.Step();
        Assert.Equal("Level", SceneManager.GetActiveScene().name);
        Assert.Equal(expected, prepared);
    }

    [Fact]
    public void A_failing_preparation_is_logged_and_the_load_still_ends_in_the_scene()
    {
        using var log = new LogCapture();
        // The exception's own message must reach the log, which is why the assert looks for the
        // text thrown here.
        using var f = MenuAndLevel(() => throw new IOException("disk gone"));
        f.Engine.PreparesScenesAhead = true;
        var op = SceneManager.LoadSceneAsync("Level");
        for (int i = 0; i < 60 && !op.isDone; i++) f.Step();
        Assert.Equal("Level", SceneManager.GetActiveScene().name);
        Assert.Equal(1, log.Count("could not prepare ahead: disk gone"));
    }

    [Fact]
    public void A_background_load_says_one_frame_ahead_that_its_scene_switches_in()
    {
        using var f = MenuAndLevel();
        SceneManager.LoadSceneAsync("Level");
        var saidAhead = new List<(bool ahead, string scene)>();
        for (int i = 0; i < 60 && SceneManager.GetActiveScene().name != "Level"; i++)
        {
            f.Step();
            // Sampled after each step, so a pair says what the game could know at the end of that
            // frame. The tail should read (true, Menu), then (false, Level).
            saidAhead.Add((f.Engine.SwitchesNextFrame, SceneManager.GetActiveScene().name));
        }
        // Loading frames, then exactly one frame that says so, then the switch.
        Assert.Equal(("Level"), saidAhead[^1].scene);
        Assert.False(saidAhead[^1].ahead);
        Assert.Equal((true, "Menu"), saidAhead[^2]);
        Assert.Single(saidAhead, s => s.ahead);
        Assert.True(saidAhead.Count >= 5, $"the load took {saidAhead.Count} frames");
    }

    [Fact]
    public void A_plain_load_asked_while_a_background_one_is_done_wins_and_nothing_says_ahead()
    {
        using var f = MenuAndLevel();
        var op = SceneManager.LoadSceneAsync("Level");
        // Stops at the moment the background load is due to switch in on the next step, the latest
        // point at which a plain load can still overtake it.
        for (int i = 0; i < 60 && !f.Engine.SwitchesNextFrame; i++) f.Step();
        SceneManager.LoadScene("Menu");
        // The flag drops as soon as the plain load is asked for, without a step in between.
        Assert.False(f.Engine.SwitchesNextFrame);
        f.Step();
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        // The overtaken operation still reports done although its scene never came in, so a
        // coroutine waiting on isDone can end.
        Assert.True(op.isDone);
        // Further steps show that the level doesn't arrive late.
        f.Step(3);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_spread_switch_collects_the_old_scenes_garbage_before_building_the_new_one()
    {
        // Stays -1 if the level is never built, which also fails the last assert because a
        // collection count is never negative.
        int collectionsWhenBuilt = -1;
        using var f = new EngineFixture(
            new SceneDefinition(0, "Menu", () => new SceneObject("menu")),
            new SceneDefinition(1, "Level", () => collectionsWhenBuilt = GC.CollectionCount(0)));
        f.Engine.SpreadsSceneSwitch = true;
        f.Step(2);
        int before = GC.CollectionCount(0);
        SceneManager.LoadScene("Level");
        f.Step();
        Assert.Equal("Level", SceneManager.GetActiveScene().name);
        Assert.True(collectionsWhenBuilt > before, "no collection between the scenes");
    }
}
