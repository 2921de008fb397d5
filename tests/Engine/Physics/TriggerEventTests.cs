/*
 * Checks the enter, stay and exit events of trigger colliders: who is told, in what order, how
 * often, and which pairs count at all. Tests place a trigger and a second collider, usually one
 * with a rigidbody, then move it by position or velocity and read the recorders after stepping.
 * Several run a step with the shapes apart first, so that the next step is the one in which the
 * overlap begins. The last two check that the area of a box follows the rotation and scale of its
 * object.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using Xunit;
using static BusGame.Tests.Engine.Physics.PhysicsScene;

namespace BusGame.Tests.Engine.Physics;

public class TriggerEventTests
{
    /// <summary>A 2 m trigger at the origin and a 0.5 m mover put at these X positions, one per step.</summary>
    private static readonly float[] Path = { -3f, -1.1f, 0f, 1.1f, 2f, 3f };
    /// <summary>
    /// Read by the same index as Path. The edges touch when the centres are 1 + 0.25 = 1.25 m
    /// apart, so -1.1 is already inside, 1.1 is still inside and 2 is out. An empty string means no
    /// event in that step.
    /// </summary>
    private static readonly string[] TriggerSees = { "", "enter:mover", "stay:mover", "stay:mover", "exit:mover", "" };
    private static readonly string[] MoverSees = { "", "enter:zone", "stay:zone", "stay:zone", "exit:zone", "" };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Mover_put_through_a_static_trigger_enters_once_stays_each_step_and_leaves_once(bool kinematic)
    {
        using var s = new PhysicsScene();
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        var zoneLog = Recorder(zone);
        var mover = Box("mover", new Vector3(Path[0], 0, 0), new Vector3(0.5f, 1, 0.5f));
        // The dynamic row has no velocity, so in both rows the mover is just where the loop puts
        // it.
        Body(mover, kinematic);
        var moverLog = Recorder(mover);

        for (int i = 0; i < Path.Length; i++)
        {
            mover.transform.position = new Vector3(Path[i], 0, 0);
            s.Step();
            // Take empties the log, so each comparison covers this one step.
            Assert.Equal(TriggerSees[i], zoneLog.Take());
            Assert.Equal(MoverSees[i], moverLog.Take());
        }
    }

    [Fact]
    public void Dynamic_body_driven_by_its_velocity_crosses_a_trigger_without_being_slowed()
    {
        using var s = new PhysicsScene();
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        var zoneLog = Recorder(zone);
        var mover = Box("mover", new Vector3(0, 0, -3), new Vector3(0.5f, 1, 0.5f));
        var rb = Body(mover);
        rb.velocity = new Vector3(0, 0, 10);

        s.Step(50);

        // After step n the mover is at -3 + 0.2n. It is inside from step 9 (-1.2) to step 21
        // (1.2), which is 13 steps: one enter and 12 stays, with the exit at step 22.
        Assert.Equal(1, zoneLog.Count("enter"));
        Assert.Equal(1, zoneLog.Count("exit"));
        // Inside from z = -1.25 to 1.25: 2.5 m at 0.2 m a step, the entering step excluded.
        Assert.InRange(zoneLog.Count("stay"), 11, 13);
        Assert.Equal(10f, rb.velocity.Z, 3);
        // Covering the full 10 m, from -3 to 7, shows that the trigger never held it back.
        Assert.Equal(-3f + 50 * 0.2f, mover.transform.position.Z, 2);
    }

    [Fact]
    public void Both_objects_and_the_rigidbody_object_of_a_child_collider_are_told()
    {
        using var s = new PhysicsScene();
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        var zoneLog = Recorder(zone);
        var bus = new SceneObject("bus");
        bus.transform.position = new Vector3(5, 0, 0);
        Body(bus, kinematic: true);
        var busLog = Recorder(bus);
        // The position is relative to the parent, so the hull starts at x = 5 with the bus and is
        // carried into the zone when the bus is moved.
        var hull = Box("hull", Vector3.Zero, Vector3.One, parent: bus);
        var hullLog = Recorder(hull);

        s.Step();
        bus.transform.position = Vector3.Zero;
        s.Step();

        // The zone is told of the collider's object, not of the bus that owns the body. On the
        // other side both the hull and the bus hear of the zone.
        Assert.Equal("enter:hull", zoneLog.Take());
        Assert.Equal("enter:zone", hullLog.Take());
        Assert.Equal("enter:zone", busLog.Take());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Two_static_colliders_raise_nothing_even_when_moved_into_each_other(bool firstIsTrigger, bool secondIsTrigger)
    {
        using var s = new PhysicsScene();
        var a = Box("a", Vector3.Zero, new Vector3(2, 1, 2), firstIsTrigger);
        var b = Box("b", new Vector3(5, 0, 0), Vector3.One, secondIsTrigger);
        var aLog = Recorder(a);
        var bLog = Recorder(b);

        s.Step();
        // The second box now covers 0 to 1, inside the first one's -1 to 1. Without a rigidbody on
        // either side this doesn't count as a contact, not even with two triggers.
        b.transform.position = new Vector3(0.5f, 0, 0);
        s.Step(5);
        b.transform.position = new Vector3(5, 0, 0);
        s.Step(2);

        // Looks at the whole record, so it also rules out an exit when the boxes were moved apart
        // again.
        Assert.Empty(aLog.Events);
        Assert.Empty(bLog.Events);
    }

    [Fact]
    public void Two_triggers_meet_once_when_one_of_them_moves()
    {
        using var s = new PhysicsScene();
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 1, 2), trigger: true);
        var zoneLog = Recorder(zone);
        var person = Ball("person", new Vector3(0.5f, 0, 0), 0.3f, trigger: true);
        // The person is never moved in this test. Having a rigidbody is what lets the two triggers
        // pair.
        Body(person, kinematic: true);
        var personLog = Recorder(person);

        s.Step(3);

        // One event per step on each side, so the pair isn't reported twice although both
        // colliders are triggers.
        Assert.Equal("enter:person,stay:person,stay:person", zoneLog.Take());
        Assert.Equal("enter:zone,stay:zone,stay:zone", personLog.Take());
    }

    [Fact]
    public void Colliders_of_the_same_rigidbody_never_pair()
    {
        using var s = new PhysicsScene();
        var bus = Box("bus", Vector3.Zero, new Vector3(2, 1, 10));
        Body(bus);
        // The sensor lies wholly inside the bus's own box. It has no body of its own and so
        // belongs to the one on its parent, which is why this overlap is left out.
        var sensor = Box("sensor", Vector3.Zero, Vector3.One, trigger: true, parent: bus);
        var log = Recorder(sensor);

        s.Step(3);

        Assert.Empty(log.Events);
    }

    [Fact]
    public void Events_of_one_step_come_in_the_order_the_colliders_were_made()
    {
        using var s = new PhysicsScene();
        var order = new List<string>();
        // Made first although it is named second, so sorting by name would give the opposite order
        // and fail the test.
        var second = Box("second", new Vector3(-0.5f, 0, 0), Vector3.One, trigger: true);
        var first = Box("first", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true);
        var mover = Box("mover", new Vector3(0, 0, 9), new Vector3(3, 1, 1));
        Body(mover, kinematic: true);
        Recorder(mover).OnEvent = (kind, other) => order.Add(kind + ":" + other.name);

        s.Step();
        mover.transform.position = Vector3.Zero;
        s.Step();
        mover.transform.position = new Vector3(0, 0, 9);
        s.Step();

        // Exits keep the order of making too, and are not reversed.
        Assert.Equal(new[] { "enter:second", "enter:first", "exit:second", "exit:first" }, order);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(90f, true)]
    [InlineData(-90f, true)]
    public void A_box_footprint_turns_with_its_object(float yaw, bool reachesProbe)
    {
        using var s = new PhysicsScene();
        // 1 m wide, 6 m long: turned a quarter it reaches the probe 2.5 m to the side.
        var plank = Box("plank", Vector3.Zero, new Vector3(1, 1, 6), trigger: true);
        plank.transform.rotation = BusGame.Engine.Math.MathX.Euler(0, yaw, 0);
        var probe = Ball("probe", new Vector3(2.5f, 0, 0), 0.2f);
        Body(probe, kinematic: true);
        var log = Recorder(plank);

        s.Step();

        Assert.Equal(reachesProbe ? "enter:probe" : "", log.Take());
    }

    [Theory]
    [InlineData(1f, 1f, false)]
    [InlineData(3f, 1f, true)]
    [InlineData(1f, 3f, false)]
    public void A_box_footprint_grows_with_the_scale_of_its_parents(float parentScaleX, float parentScaleZ, bool reachesProbe)
    {
        using var s = new PhysicsScene();
        var parent = new SceneObject("parent");
        // The Y scale is 5 in all three rows, so the two misses also show that height is not taken
        // for width.
        parent.transform.localScale = new Vector3(parentScaleX, 5, parentScaleZ);
        // With an X scale of 3 the 2 m box becomes 6 m wide and reaches 3 m, past the probe's near
        // edge at 2.3. A Z scale of 3 lengthens it along Z alone and leaves its reach along X at 1
        // m.
        Box("plank", Vector3.Zero, new Vector3(2, 1, 2), trigger: true, parent: parent);
        var probe = Ball("probe", new Vector3(2.5f, 0, 0), 0.2f);
        Body(probe, kinematic: true);
        var log = Recorder(probe);

        s.Step();

        Assert.Equal(reachesProbe ? "enter:plank" : "", log.Take());
    }
}
