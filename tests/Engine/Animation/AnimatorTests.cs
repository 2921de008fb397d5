/*
 * Pins down how an Animator plays clips on the children of its object: triggers and states, keyed
 * tracks, timed events, holding, resetting and steady-state allocation. Most tests build a small
 * object tree with Build, advance the engine with Run, then compare the state time and the child's
 * transform with values worked out by hand. Time is counted in steps of 0.125 s, so after Run(4) a
 * one-second clip is exactly halfway. The engine comes from a fixture that lives as long as the
 * test object and is reached elsewhere through GameEngine.Current.
 */
using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.Animation;

public sealed class AnimatorTests : IDisposable
{
    // Binary-exact time, so key and event times land on frame boundaries.
    private const float Dt = 0.125f;

    /// <summary>Runs n steps of <see cref="Dt"/>, each two engine frames (longer frames are clamped).</summary>
    private void Run(int n) => _fx.Step(2 * n, Dt / 2);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with its own
    /// engine, and Dispose ends it before the next case here.
    /// </summary>
    private readonly EngineFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Counts event calls. One operation is private and the other public, so the event tests show
    /// that a name reaches both kinds.
    /// </summary>
    private sealed class Pinger : Behaviour
    {
        public int pings;
        public int others;
        private void Ping() => pings++;
        public void Other() => others++;
    }

    /// <summary>
    /// Has neither operation, so an event has to pass over it without failing.
    /// </summary>
    private sealed class Silent : Behaviour { }

    private static AnimationClip Idle() => new AnimationClip("idle", 1f, loop: true)
        .Track("Body", AnimatedProperty.LocalPosition, (0f, Vector3.Zero));

    /// <summary>
    /// Moves the body 2 units along Z in one second, so its Z is twice the state time: 0.25 s gives
    /// 0.5. It does not loop, so it stays at 2 after the end.
    /// </summary>
    private static AnimationClip Walk() => new AnimationClip("walk", 1f)
        .Track("Body", AnimatedProperty.LocalPosition, (0f, Vector3.Zero), (1f, new Vector3(0, 0, 2)));

    /// <summary>An object with a "Body" child and an animator built the way scene builders do.</summary>
    private (SceneObject root, Transform body, Animator anim) Build(params (string state, AnimationClip clip)[] states)
    {
        SceneObject root;
        Animator anim;
        using (GameEngine.Current.BuildScope())
        {
            root = new SceneObject("Walker");
            new SceneObject("Body", root);
            anim = root.AddComponent<Animator>();
            // The order matters: the animator starts in the first state added, so callers list
            // their starting state first.
            foreach (var (state, clip) in states) anim.AddState(state, clip);
        }
        return (root, root.transform.Find("Body")!, anim);
    }

    [Fact]
    public void Trigger_moves_to_its_state_on_the_next_frame_and_plays_its_keys()
    {
        var (_, body, anim) = Build(("idle", Idle()), ("walk", Walk()));
        anim.AddTrigger("isTrigger", "walk");
        Run(2);
        Assert.Equal("idle", anim.CurrentState);

        anim.SetTrigger("isTrigger");
        // Setting a trigger only records it. The state changes when the engine next advances the
        // animator.
        Assert.Equal("idle", anim.CurrentState);
        Run(1);
        Assert.Equal("walk", anim.CurrentState);
        // The frame that makes the move also counts towards the new state: both half-step frames
        // are in the 0.125 s.
        Assert.Equal(Dt, anim.StateTime, 5);

        // Three more steps make 0.5 s in the walk, which is half of its 2 units.
        Run(3);
        Assert.Equal(1f, body.localPosition.Z, 4);
        Run(10);
        // Not looping: holds the last frame.
        Assert.Equal(2f, body.localPosition.Z, 4);
        Assert.Equal(1f, anim.StateTime, 5);
    }

    [Fact]
    public void Trigger_is_used_once_and_ResetTrigger_cancels_it()
    {
        var (_, _, anim) = Build(("idle", Idle()), ("walk", Walk()));
        anim.AddTrigger("isTrigger", "walk");
        anim.AddTrigger("isIdle", "idle");
        anim.SetTrigger("isTrigger");
        Run(4);
        Assert.Equal("walk", anim.CurrentState);
        // Used up: the state is not restarted on later frames.
        Assert.Equal(4 * Dt, anim.StateTime, 5);

        // Set and cancelled between frames, so no frame sees the trigger and the walk goes on.
        anim.SetTrigger("isIdle");
        anim.ResetTrigger("isIdle");
        Run(1);
        Assert.Equal("walk", anim.CurrentState);
    }

    [Fact]
    public void Trigger_set_while_disabled_waits_for_the_animator_to_play()
    {
        var (_, _, anim) = Build(("idle", Idle()), ("close", Walk()));
        anim.AddTrigger("close", "close");
        // The trigger is set after the animator is disabled and must outlast three idle steps,
        // then act on the first frames after enabling.
        anim.enabled = false;
        anim.SetTrigger("close");
        Run(3);
        Assert.Equal("idle", anim.CurrentState);
        anim.enabled = true;
        Run(1);
        Assert.Equal("close", anim.CurrentState);
    }

    [Fact]
    public void Unknown_trigger_logs_once_and_changes_nothing()
    {
        var (_, _, anim) = Build(("idle", Idle()));
        using var log = new LogCapture();
        anim.SetTrigger("nope");
        Run(1);
        Assert.Equal("idle", anim.CurrentState);
        Assert.Equal(1, log.Count("no trigger 'nope'"));
    }

    public static TheoryData<string> Holds => new() { "disabled", "time scale 0", "hidden" };

    [Theory]
    [MemberData(nameof(Holds))]
    public void Event_calls_the_operation_once_at_its_time_but_not_while_held(string hold)
    {
        var clip = new AnimationClip("close", 1f).Event(0.5f, "Ping");
        var (root, _, anim) = Build(("close", clip));
        var pinger = root.AddComponent<Pinger>();

        // Stops at 0.375 s, one step short of the event at 0.5 s, so that the hold begins just
        // before it is due.
        Run(3);
        Assert.Equal(0, pinger.pings);

        Action release = hold switch
        {
            "disabled" => () => anim.enabled = true,
            "time scale 0" => () => Time.timeScale = 1f,
            _ => () => root.SetActive(true),
        };
        switch (hold)
        {
            case "disabled": anim.enabled = false; break;
            case "time scale 0": Time.timeScale = 0f; break;
            default: root.SetActive(false); break;
        }
        // Ten steps are 1.25 s, well past the event and the clip's end, so a hold that leaked time
        // would show in both checks below.
        Run(10);
        Assert.Equal(0, pinger.pings);
        Assert.Equal(3 * Dt, anim.StateTime, 5);

        release();
        // One step takes the state time from 0.375 to exactly 0.5 s; an event on the end of a
        // frame's span belongs to that frame.
        Run(1);
        Assert.Equal(1, pinger.pings);
        // The clip does not loop, so holding at its end must not call the event again.
        Run(20);
        Assert.Equal(1, pinger.pings);
    }

    [Fact]
    public void Event_reaches_every_component_that_has_the_operation()
    {
        // Two events share one time, and both have to be called. The components are added after
        // the animator, so the lookup cannot be limited to those that were there before it.
        var clip = new AnimationClip("a", 1f).Event(0.25f, "Ping").Event(0.25f, "Other");
        var (root, _, _) = Build(("a", clip));
        var p1 = root.AddComponent<Pinger>();
        root.AddComponent<Silent>();
        var p2 = root.AddComponent<Pinger>();
        Run(2);
        Assert.Equal((1, 1), (p1.pings, p1.others));
        Assert.Equal((1, 1), (p2.pings, p2.others));
    }

    [Fact]
    public void Event_at_time_zero_fires_when_a_state_is_entered()
    {
        var clip = new AnimationClip("a", 1f).Event(0f, "Ping");
        var (root, _, anim) = Build(("idle", Idle()), ("a", clip));
        var p = root.AddComponent<Pinger>();
        anim.AddTrigger("go", "a");
        // Idle has no events, so the count stays at zero until the state holding the event is
        // entered.
        Run(2);
        Assert.Equal(0, p.pings);
        anim.SetTrigger("go");
        // Three steps rather than one, to show that the start event is not repeated on the frames
        // after entry.
        Run(3);
        Assert.Equal(1, p.pings);
    }

    [Fact]
    public void Looping_clip_fires_its_event_on_every_loop()
    {
        var clip = new AnimationClip("blink", 0.5f, loop: true).Event(0.25f, "Ping");
        var (root, _, anim) = Build(("blink", clip));
        var p = root.AddComponent<Pinger>();
        Run(16); // 2 s = 4 loops
        Assert.Equal(4, p.pings);
        // Time wraps at the clip's length: a frame ending exactly on 0.5 s reads as 0, the start
        // of the next loop.
        Assert.Equal(0f, anim.StateTime, 5);
    }

    [Fact]
    public void Long_frame_over_several_loops_fires_the_event_once_per_loop()
    {
        // A single 0.1 s frame spans about five loops of 0.02 s, with the event due at 0.01, 0.03,
        // 0.05, 0.07 and 0.09 s. The range leaves room for rounding, as these times are not exact
        // in binary, but one call for the whole frame would fail.
        var clip = new AnimationClip("blink", 0.02f, loop: true).Event(0.01f, "Ping");
        var (root, _, _) = Build(("blink", clip));
        var p = root.AddComponent<Pinger>();
        _fx.Step(1, 0.1f);
        Assert.InRange(p.pings, 4, 5);
    }

    [Fact]
    public void Disabled_animator_holds_pose_and_time_and_goes_on_when_enabled()
    {
        var (_, body, anim) = Build(("walk", Walk()));
        Run(2);
        anim.enabled = false;
        var pose = body.localPosition;
        Run(5);
        Assert.Equal(pose, body.localPosition);
        Assert.Equal(2 * Dt, anim.StateTime, 5);
        anim.enabled = true;
        // The two steps before the hold and these two add up to 0.5 s, hence Z = 1. Time spent
        // disabled adds nothing.
        Run(2);
        Assert.Equal(1f, body.localPosition.Z, 4);
    }

    [Fact]
    public void Hidden_and_shown_again_continues_without_reset()
    {
        var (root, body, anim) = Build(("walk", Walk()));
        Run(2);
        root.SetActive(false);
        Run(5);
        root.SetActive(true);
        // Read before the next frame runs, so this shows that showing the object again does not
        // itself restart the state.
        Assert.Equal(2 * Dt, anim.StateTime, 5);
        Run(2);
        Assert.Equal(1f, body.localPosition.Z, 4);
    }

    [Fact]
    public void ResetToInitial_returns_to_the_first_state_and_restores_every_animated_property()
    {
        SceneObject root;
        Animator anim;
        Image lamp;
        using (GameEngine.Current.BuildScope())
        {
            root = new SceneObject("Indicator");
            var body = new SceneObject("Body", root);
            body.transform.localPosition = new Vector3(1, 2, 3);
            body.transform.localScale = new Vector3(2, 2, 2);
            var glow = new SceneObject("Glow", root);
            glow.SetActive(false);
            lamp = new SceneObject("Lamp", root).AddComponent<Image>();
            lamp.color = new BusGame.Engine.Math.Color(0.2f, 0.2f, 0.2f, 1f);
            anim = root.AddComponent<Animator>();
            // This state has no tracks, so playing it writes nothing. The values checked after the
            // reset can therefore only come from what the animator recorded before animating.
            anim.AddState("off", new AnimationClip("off", 1f));
            anim.AddState("blink", new AnimationClip("blink", 1f, loop: true)
                .Track("Body", AnimatedProperty.LocalPosition, (0f, Vector3.Zero), (1f, Vector3.One))
                .Track("Body", AnimatedProperty.LocalEulerAngles, (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)))
                .Track("Body", AnimatedProperty.LocalScale, (0f, Vector3.One))
                .Track("Glow", AnimatedProperty.Active, (0f, 1f))
                .Track("Lamp", AnimatedProperty.Color, (0f, new Vector4(1, 0.5f, 0, 1))));
        }
        var bodyT = root.transform.Find("Body")!;
        var glowO = root.transform.Find("Glow")!.gameObject;
        // Enters the state directly, without a trigger.
        anim.Play("blink");
        Run(3);
        Assert.True(glowO.activeSelf);
        Assert.NotEqual(new Vector3(1, 2, 3), bodyT.localPosition);

        anim.ResetToInitial();
        Assert.Equal("off", anim.CurrentState);
        // Checked with no frame in between: the reset takes full effect within the call.
        Assert.Equal(0f, anim.StateTime);
        Assert.Equal(new Vector3(1, 2, 3), bodyT.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), bodyT.localScale);
        Assert.True(Quaternion.Dot(Quaternion.Identity, bodyT.localRotation) > 0.9999f);
        Assert.False(glowO.activeSelf);
        Assert.Equal(new BusGame.Engine.Math.Color(0.2f, 0.2f, 0.2f, 1f), lamp.color);
    }

    [Fact]
    public void Active_track_shows_and_hides_a_child()
    {
        // Two keys at 0.5 s make a hard switch, and the later one wins at that instant: the fourth
        // frame, ending on 0.5 s, is already hidden.
        var blink = new AnimationClip("blink", 1f, loop: true)
            .Track("Body", AnimatedProperty.Active, (0f, 1f), (0.5f, 1f), (0.5f, 0f), (1f, 0f));
        var (_, body, _) = Build(("blink", blink));
        // Hidden first, so the first true must come from the track. The animator sits on the root,
        // so hiding the child does not stop it.
        body.gameObject.SetActive(false);
        var seen = new List<bool>();
        for (int i = 0; i < 10; i++)
        {
            Run(1);
            seen.Add(body.gameObject.activeSelf);
        }
        // Frames end at 0.125, 0.25 ... 1.25 s: shown in the first half of each loop.
        Assert.Equal(new[] { true, true, true, false, false, false, false, true, true, true }, seen);
    }

    [Fact]
    public void Colour_track_interpolates_rgb_and_alpha()
    {
        SceneObject root;
        Text label;
        using (GameEngine.Current.BuildScope())
        {
            root = new SceneObject("Label");
            label = root.AddComponent<Text>();
            // An empty path means the animator's own object. The colour track drives a Text here
            // and an Image in the reset test.
            root.AddComponent<Animator>().AddState("fade", new AnimationClip("fade", 1f)
                .Track("", AnimatedProperty.Color, (0f, new Vector4(1, 1, 1, 1)), (1f, new Vector4(0, 0, 1, 0))));
        }
        // Halfway, red and alpha have fallen from 1 to 0.5, while blue has the same value in both
        // keys and stays at 1.
        Run(4);
        Assert.Equal(0.5f, label.color.R, 4);
        Assert.Equal(1f, label.color.B, 4);
        Assert.Equal(0.5f, label.color.A, 4);
    }

    [Fact]
    public void One_clip_shared_by_two_animators_moves_each_own_child()
    {
        // The clip must hold no playing state or bound targets of its own. The first animator runs
        // four steps (Z = 1) and the second only two (Z = 0.5).
        var walk = Walk();
        var (_, a, animA) = Build(("walk", walk));
        Run(2);
        var (_, b, _) = Build(("walk", walk));
        Run(2);
        Assert.Equal(1f, a.localPosition.Z, 4);
        Assert.Equal(0.5f, b.localPosition.Z, 4);
        Assert.Equal(4 * Dt, animA.StateTime, 5);
    }

    [Fact]
    public void States_added_after_waking_are_bound_and_recorded_then()
    {
        var root = new SceneObject("Late");
        var body = new SceneObject("Body", root).transform;
        body.localPosition = new Vector3(5, 0, 0);
        var anim = root.AddComponent<Animator>();
        // Added outside a build scope, to an animator that already exists. The starting position
        // has to be recorded before the first key overwrites it with zero, or the reset could not
        // return to 5.
        anim.AddState("walk", Walk());
        Run(4);
        Assert.Equal(1f, body.localPosition.Z, 4);
        anim.ResetToInitial();
        Assert.Equal(new Vector3(5, 0, 0), body.localPosition);
    }

    [Fact]
    public void Track_on_a_missing_child_is_skipped_with_one_log_line()
    {
        using var log = new LogCapture();
        var clip = new AnimationClip("x", 1f).Track("Door/Left", AnimatedProperty.LocalPosition, (0f, Vector3.One));
        var (_, _, anim) = Build(("x", clip));
        // Six frames run, yet the warning appears once and the state time still advances.
        Run(3);
        Assert.Equal(1, log.Count("missing child 'Door/Left'"));
        Assert.Equal(3 * Dt, anim.StateTime, 5);
    }

    [Fact]
    public void Descendant_paths_reach_grandchildren()
    {
        SceneObject root;
        using (GameEngine.Current.BuildScope())
        {
            root = new SceneObject("Bus");
            var door = new SceneObject("Door", root);
            new SceneObject("Left", door);
            root.AddComponent<Animator>().AddState("close", new AnimationClip("close", 0.5f)
                .Track("Door/Left", AnimatedProperty.LocalEulerAngles, (0f, Vector3.Zero), (0.5f, new Vector3(0, 90, 0))));
        }
        // One second, twice the clip's length, so the door rests on its last key.
        Run(8);
        Assert.Equal(90f, root.transform.Find("Door/Left")!.localEulerAngles.Y, 2);
    }

    [Fact]
    public void Steady_playing_with_events_allocates_nothing()
    {
        var clip = new AnimationClip("blink", 0.25f, loop: true)
            .Track("Body", AnimatedProperty.LocalPosition, (0f, Vector3.Zero), (0.25f, Vector3.One))
            .Track("Body", AnimatedProperty.Active, (0f, 1f), (0.125f, 0f))
            .Event(0.1f, "Ping");
        var (root, _, _) = Build(("blink", clip));
        var p = root.AddComponent<Pinger>();
        var system = GameEngine.Current.Animation;
        // Warm-up: about 0.83 s, over three loops, so that one-time work such as first-call set-up
        // falls outside the measured part.
        for (int i = 0; i < 50; i++) system.Update(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ten seconds, or 40 loops. The system is updated directly, so allocations elsewhere in an
        // engine frame are not counted.
        for (int i = 0; i < 600; i++) system.Update(1f / 60f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        // Shows that events really ran; otherwise zero bytes could just mean that nothing was
        // played.
        Assert.True(p.pings > 30);
    }

    [Fact]
    public void Destroyed_animator_is_no_longer_advanced()
    {
        var (root, _, _) = Build(("walk", Walk()));
        var system = GameEngine.Current.Animation;
        int before = system.Count;
        SceneObject.Destroy(root);
        // The count is read after a step, so removal may wait until the engine's next frame.
        Run(1);
        Assert.Equal(before - 1, system.Count);
    }

    [Fact]
    public void Ready_made_blink_and_swing_clips_drive_their_children()
    {
        var (_, body, anim) = Build(("blink", AnimationClips.Blink("Body", 0.5f)),
            ("close", AnimationClips.Swing("Body", Vector3.Zero, new Vector3(0, 80, 0), 0.25f)));
        anim.AddTrigger("close", "close");
        Run(1);
        Assert.True(body.gameObject.activeSelf);
        // At 0.375 s the blink is in the second half of its 0.5 s loop, where the child is hidden.
        Run(2);
        Assert.False(body.gameObject.activeSelf);
        anim.SetTrigger("close");
        // Runs 0.5 s, twice the swing's length, so the end angle is held.
        Run(4);
        Assert.Equal(80f, body.localEulerAngles.Y, 2);
    }
}
