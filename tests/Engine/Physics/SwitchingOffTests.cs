/*
 * Checks what contact events follow when a collider, its object or a whole scene is switched off
 * or destroyed in mid-overlap. Most tests start from Setup, which leaves a mover resting inside a
 * trigger zone with both logs emptied, so what is logged afterwards comes from the test's own
 * change. The others build their own scene, because they need handlers that act during a step or a
 * change of scene. The common rule is that an overlap cut short this way is forgotten without an
 * exit event, and counts as new if it comes back.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using Xunit;
using static BusGame.Tests.Engine.Physics.PhysicsScene;

namespace BusGame.Tests.Engine.Physics;

/// <summary>A collider switched off, hidden or destroyed raises nothing more, not even 'left'.</summary>
public class SwitchingOffTests
{
    /// <summary>
    /// The zone spans -1 to 1 and the mover 0.25 to 0.75 on X, so they overlap from the first step
    /// and neither has to move.
    /// </summary>
    private sealed class Setup : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the scene exists before any
        /// object is made in it.
        /// </summary>
        public readonly PhysicsScene Scene = new();
        public readonly SceneObject ZoneHolder, Zone, Mover;
        public readonly ContactRecorder ZoneLog, MoverLog;

        public Setup()
        {
            // The zone sits under a holder so hiding a parent can be tried too.
            ZoneHolder = new SceneObject("holder");
            Zone = Box("zone", Vector3.Zero, new Vector3(2, 1, 2), trigger: true, parent: ZoneHolder);
            ZoneLog = Recorder(Zone);
            Mover = Box("mover", new Vector3(0.5f, 0, 0), new Vector3(0.5f, 1, 0.5f));
            // Two colliders without a rigidbody raise no events, so the mover needs a body. Being
            // kinematic, it also stays where it is put.
            Body(Mover, kinematic: true);
            MoverLog = Recorder(Mover);
            // The first step gives the enter and the second the stay. The assert stops a test
            // early if the overlap it is about to cut never began.
            Scene.Step(2);
            Assert.Equal("enter:mover,stay:mover", ZoneLog.Take());
            // Thrown away so that both logs start empty.
            MoverLog.Take();
        }

        public void Dispose() => Scene.Dispose();
    }

    public enum Switch { ZoneCollider, MoverCollider, ZoneHolderHidden, ZoneHidden, MoverHidden }

    /// <summary>
    /// Covers the two ways of switching off: the collider's own enabled flag, and the active state
    /// of its object or of a parent above it.
    /// </summary>
    private static void Set(Setup s, Switch which, bool on)
    {
        switch (which)
        {
            case Switch.ZoneCollider: s.Zone.GetComponent<BoxCollider>()!.enabled = on; break;
            case Switch.MoverCollider: s.Mover.GetComponent<BoxCollider>()!.enabled = on; break;
            case Switch.ZoneHolderHidden: s.ZoneHolder.SetActive(on); break;
            case Switch.ZoneHidden: s.Zone.SetActive(on); break;
            case Switch.MoverHidden: s.Mover.SetActive(on); break;
        }
    }

    [Theory]
    [InlineData(Switch.ZoneCollider)]
    [InlineData(Switch.MoverCollider)]
    [InlineData(Switch.ZoneHolderHidden)]
    [InlineData(Switch.ZoneHidden)]
    [InlineData(Switch.MoverHidden)]
    public void Switched_off_while_overlapping_raises_nothing_and_switched_on_enters_again(Switch which)
    {
        using var s = new Setup();

        Set(s, which, false);
        s.Scene.Step(5);
        // Neither side is told, whichever of the two was switched off.
        Assert.Equal("", s.ZoneLog.Take());
        Assert.Equal("", s.MoverLog.Take());

        Set(s, which, true);
        s.Scene.Step(2);
        // Nothing has moved, yet this is an enter and not a stay, so the earlier overlap was
        // dropped and not merely paused.
        Assert.Equal("enter:mover,stay:mover", s.ZoneLog.Take());
        Assert.Equal("enter:zone,stay:zone", s.MoverLog.Take());
    }

    [Theory]
    [InlineData(Switch.ZoneCollider)]
    [InlineData(Switch.MoverHidden)]
    public void Off_and_on_again_between_two_steps_is_a_new_entry(Switch which)
    {
        using var s = new Setup();

        Set(s, which, false);
        Set(s, which, true);
        // No step runs while the collider is off, so the physics can't learn of it by looking at
        // the state during a step. The switch itself has to drop the pair, or this step would log
        // a stay.
        s.Scene.Step();

        Assert.Equal("enter:mover", s.ZoneLog.Take());
    }

    [Fact]
    public void A_mover_that_leaves_while_its_zone_is_off_is_not_told_when_the_zone_comes_back()
    {
        using var s = new Setup();

        s.Zone.GetComponent<BoxCollider>()!.enabled = false;
        s.Scene.Step();
        // At x = 9 the mover is far outside the zone's edge at 1, so when the zone returns there
        // is nothing to enter and no remembered overlap to leave.
        s.Mover.transform.position = new Vector3(9, 0, 0);
        s.Scene.Step();
        s.Zone.GetComponent<BoxCollider>()!.enabled = true;
        s.Scene.Step(2);

        Assert.Equal("", s.ZoneLog.Take());
        Assert.Equal("", s.MoverLog.Take());
    }

    [Fact]
    public void Switching_a_collider_on_while_its_object_is_hidden_keeps_it_out()
    {
        using var s = new Setup();
        var collider = s.Zone.GetComponent<BoxCollider>()!;

        s.Zone.SetActive(false);
        collider.enabled = false;
        // Enabling must also look at whether the object is active. If the flag alone put the
        // collider back, the mover inside it would raise an enter.
        collider.enabled = true;
        s.Scene.Step(3);

        Assert.Equal("", s.ZoneLog.Take());
        Assert.Equal("", s.MoverLog.Take());
    }

    [Fact]
    public void A_destroyed_object_raises_nothing_more()
    {
        using var s = new Setup();

        // Destruction takes effect at the end of the next frame; that frame's step still sees the mover.
        SceneObject.Destroy(s.Mover);
        s.Scene.Step();
        // A stay, because Setup has already used up the enter.
        Assert.Equal("stay:mover", s.ZoneLog.Take());
        Assert.False(s.Mover.IsAlive);

        s.Scene.Step(3);
        Assert.Equal("", s.ZoneLog.Take());
    }

    [Fact]
    public void A_handler_that_destroys_the_other_object_at_once_stops_its_events_in_that_step()
    {
        using var s = new PhysicsScene();
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        var second = Box("second", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        var secondLog = Recorder(second);
        var mover = Box("mover", new Vector3(9, 0, 0), Vector3.One);
        Body(mover);
        var moverLog = Recorder(mover);
        // DestroyImmediate acts inside the handler, in the middle of the step's event delivery,
        // whereas Destroy would leave the mover alive until the frame ends.
        Recorder(zone).OnEvent = (kind, other) => SceneObject.DestroyImmediate(other.gameObject);

        // The mover is still at x = 9 here, clear of both zones, so the overlaps with the two
        // zones begin together in the next step.
        s.Step();
        mover.transform.position = Vector3.Zero;
        s.Step(3);

        // The zone's handler runs first and destroys the mover: neither it nor the later zone hears of it.
        Assert.Equal("", moverLog.Take());
        Assert.Equal("", secondLog.Take());
        Assert.False(mover.IsAlive);
    }

    [Fact]
    public void A_zone_switched_off_by_an_earlier_handler_in_the_same_step_is_not_entered()
    {
        using var s = new PhysicsScene();
        var first = Box("first", new Vector3(-0.5f, 0, 0), Vector3.One, trigger: true);
        var second = Box("second", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true);
        var secondLog = Recorder(second);
        // Runs on each event of the first zone. Its enter comes before the second zone's because
        // the first was made earlier, and the repeat on stay changes nothing.
        Recorder(first).OnEvent = (kind, other) => second.GetComponent<BoxCollider>()!.enabled = false;
        // At 3 m wide the mover covers both zones at once when put at the origin.
        var mover = Box("mover", new Vector3(0, 0, 9), new Vector3(3, 1, 1));
        Body(mover, kinematic: true);
        var moverLog = Recorder(mover);

        s.Step();
        mover.transform.position = Vector3.Zero;
        s.Step(2);

        // The second zone overlapped the mover when the step began, but must be checked again just
        // before its own event is sent.
        Assert.Equal("enter:first,stay:first", moverLog.Take());
        Assert.Equal("", secondLog.Take());
    }

    [Fact]
    public void A_scene_switch_with_contacts_going_on_leaves_no_trace()
    {
        using var s = new PhysicsScene();
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        var mover = Box("mover", Vector3.Zero, Vector3.One);
        Body(mover);
        // The wall starts at x = 0.4 and the mover ends at 0.5, so a solid contact is going on
        // beside the trigger overlap when the scene is switched.
        var wall = Box("wall", new Vector3(0.9f, 0, 0), Vector3.One);
        var log = Recorder(zone);
        s.Step(2);

        s.Fixture.Engine.StartScene("Test");
        s.Step(2);

        Assert.False(zone.IsAlive);
        Assert.Equal(0, s.Fixture.Engine.Physics.BodyCount);
        // The recorder can still be read after its object is gone. It holds the two events from
        // before the switch and no exit.
        Assert.Equal("enter:mover,stay:mover", log.Take());
    }
}
