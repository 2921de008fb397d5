/*
 * Checks how solid colliders stop moving bodies and which contact events reach the two sides. Each
 * test opens a PhysicsScene before making any object, builds boxes and bodies, sets a velocity and
 * steps the scene. Then it compares the resting place, and often the recorded events, with figures
 * worked out from the box sizes. A step lasts 0.02 s, so 10 m/s is 0.2 m a step. The bus box is 10
 * m long, so its front is 5 m ahead of the bus position, and that offset is behind the expected Z
 * ranges.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using Xunit;
using static BusGame.Tests.Engine.Physics.PhysicsScene;

namespace BusGame.Tests.Engine.Physics;

public class SolidContactTests
{
    /// <summary>A bus: rigid body on the root, its box on a child, as bus models are built.</summary>
    private static (SceneObject bus, Rigidbody rb, ContactRecorder log) Bus(Vector3 at, float mass = 1000f)
    {
        // The recorder goes on the root while the collider is on the child, so tests that read
        // this log rely on contacts of the hull being passed up to the object with the rigidbody.
        var bus = new SceneObject("bus");
        bus.transform.position = at;
        var rb = Body(bus, mass: mass);
        Box("hull", Vector3.Zero, new Vector3(2.5f, 3, 10), parent: bus);
        return (bus, rb, Recorder(bus));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bus_pushed_against_a_wall_for_100_steps_touches_once_and_stops_there(bool kinematicWall)
    {
        using var s = new PhysicsScene();
        var wall = Box("wall", new Vector3(0, 0, 10), new Vector3(20, 3, 1));
        // With a kinematic body the wall still must not be moved by the push, so both rows share
        // the same asserts.
        if (kinematicWall) Body(wall, kinematic: true);
        var wallLog = Recorder(wall);
        var (bus, rb, busLog) = Bus(Vector3.Zero);
        rb.velocity = new Vector3(0, 0, 5);

        for (int i = 0; i < 100; i++)
        {
            // 20000 N on 1000 kg adds 0.4 m/s a step. The force is given again before each step so
            // the bus keeps pressing after it has stopped, which would show up as repeated hits or
            // as creeping into the wall.
            rb.AddForce(new Vector3(0, 0, 20000));
            s.Step();
        }

        // Take also empties the log, so the later Take after backing off returns the end of
        // contact alone. A lasting solid contact adds no event of its own between the two.
        Assert.Equal("hit:wall", busLog.Take());
        Assert.Equal("hit:hull", wallLog.Take());
        // Front of the bus at the wall's face (9.5), not through it.
        Assert.InRange(bus.transform.position.Z, 4.3f, 4.55f);
        Assert.Equal(10f, wall.transform.position.Z, 4);

        // Ten steps at 5 m/s carry the bus 1 m back, well clear of the wall.
        rb.velocity = new Vector3(0, 0, -5);
        s.Step(10);
        Assert.Equal("unhit:wall", busLog.Take());
        Assert.Equal("unhit:hull", wallLog.Take());
    }

    [Fact]
    public void Each_side_is_told_the_other_collider_a_normal_towards_itself_and_the_closing_speed()
    {
        using var s = new PhysicsScene();
        var wall = Box("wall", new Vector3(0, 0, 10), new Vector3(20, 3, 1));
        var wallLog = Recorder(wall);
        // The front starts at z = 8, so 1.5 m is left to the wall's face and contact comes after
        // about ten steps of 0.16 m.
        var (_, rb, busLog) = Bus(new Vector3(0, 0, 3));
        rb.velocity = new Vector3(0, 0, 8);

        s.Step(60);

        var toBus = Assert.Single(busLog.Collisions);
        var toWall = Assert.Single(wallLog.Collisions);
        Assert.Equal("wall", toBus.gameObject.name);
        Assert.Equal("hull", toWall.gameObject.name);
        // The normal points from the other collider to the one being told: the wall is ahead of
        // the bus, so the bus gets -1 and the wall gets +1.
        Assert.Equal(-1f, toBus.normal.Z, 3);
        Assert.Equal(1f, toWall.normal.Z, 3);
        Assert.Equal(9.5f, toBus.point.Z, 1);
        // The wall is 20 m wide but the hull only 2.5 m, so a true contact point lies within 1.25
        // m of the centre line.
        Assert.InRange(toBus.point.X, -1.3f, 1.3f);
        // The velocity is the receiver's own minus the other's, taken before the impact is
        // resolved: 8 - 0 for the bus, 0 - 8 for the wall.
        Assert.Equal(8f, toBus.relativeVelocity.Z, 1);
        Assert.Equal(-8f, toWall.relativeVelocity.Z, 1);
    }

    [Fact]
    public void A_trigger_never_blocks_a_solid_body()
    {
        using var s = new PhysicsScene();
        Box("gate", new Vector3(0, 0, 10), new Vector3(20, 3, 1), trigger: true);
        var (bus, rb, log) = Bus(Vector3.Zero);
        rb.velocity = new Vector3(0, 0, 10);

        s.Step(50);

        // Fifty steps at 10 m/s make 10 m, which leaves the hull reaching across the gate.
        // Unchanged speed and full distance together show that it was neither stopped nor slowed.
        Assert.Equal(10f, rb.velocity.Z, 3);
        Assert.Equal(10f, bus.transform.position.Z, 2);
        Assert.Equal(0, log.Count("hit"));
    }

    /// <summary>
    /// HeavyDynamic is a wall with a movable body of its own. It is the one kind here where the
    /// outcome depends on the puck's continuousCollision flag.
    /// </summary>
    public enum Wall { Static, Kinematic, HeavyDynamic }

    [Theory]
    [InlineData(Wall.Static, true, true)]
    [InlineData(Wall.Static, false, true)]
    [InlineData(Wall.Kinematic, false, true)]
    [InlineData(Wall.HeavyDynamic, true, true)]
    [InlineData(Wall.HeavyDynamic, false, false)]
    public void A_fast_small_body_does_not_pass_a_thin_wall(Wall kind, bool continuous, bool stopped)
    {
        using var s = new PhysicsScene();
        // 1.2 m a step against a 0.1 m wall and a 0.2 m body: a plain step jumps over the wall.
        var wall = Box("wall", new Vector3(0, 0, 5), new Vector3(4, 1, 0.1f));
        if (kind == Wall.Kinematic) Body(wall, kinematic: true);
        if (kind == Wall.HeavyDynamic) Body(wall, mass: 1e6f);
        var puck = Box("puck", Vector3.Zero, new Vector3(0.2f, 1, 0.2f));
        var rb = Body(puck);
        rb.continuousCollision = continuous;
        // The puck's centre goes 1.2, 2.4, 3.6, 4.8, 6.0. At 4.8 its front is at 4.9, short of the
        // face at 4.95, and at 6.0 its back is already past the wall, so no step ends in an
        // overlap.
        rb.velocity = new Vector3(0, 0, 60);

        s.Step(10);

        // Resting against the face puts the centre at 4.95 - 0.1 = 4.85.
        if (stopped) Assert.InRange(puck.transform.position.Z, 4.7f, 4.95f);
        else Assert.True(puck.transform.position.Z > 6f);
    }

    [Fact]
    public void The_bus_at_25_m_per_s_stops_at_a_thin_barrier()
    {
        using var s = new PhysicsScene();
        var barrier = Box("barrier", new Vector3(0, 0, 30), new Vector3(6, 1, 0.1f));
        var log = Recorder(barrier);
        var (bus, rb, _) = Bus(Vector3.Zero);
        rb.continuousCollision = true;
        rb.velocity = new Vector3(0, 0, 25);

        s.Step(100);

        // The barrier's face is at 29.95, so the bus should rest near 24.95. Unhindered, 100 steps
        // of 0.5 m would take it to 50.
        Assert.InRange(bus.transform.position.Z, 24.7f, 24.96f);
        Assert.Equal("hit:hull", log.Take());
    }

    [Fact]
    public void A_collider_switched_off_stops_blocking_and_raises_no_end_of_contact()
    {
        using var s = new PhysicsScene();
        var wall = Box("wall", new Vector3(0, 0, 10), new Vector3(20, 3, 1));
        // The front is 0.1 m from the wall, and at 0.04 m a step it touches within the first ten
        // steps.
        var (bus, rb, log) = Bus(new Vector3(0, 0, 4.4f));
        rb.velocity = new Vector3(0, 0, 2);
        s.Step(10);
        Assert.Equal("hit:wall", log.Take());

        wall.GetComponent<BoxCollider>()!.enabled = false;
        // The wall has taken the bus's speed, so it is set again. Another 0.4 m then carries the
        // bus past 4.5, where the wall used to hold it.
        rb.velocity = new Vector3(0, 0, 2);
        s.Step(10);

        Assert.Equal("", log.Take());
        Assert.True(bus.transform.position.Z > 4.7f);
    }

    [Fact]
    public void Colliders_of_a_removed_rigidbody_stay_as_static_shapes()
    {
        using var s = new PhysicsScene();
        var block = Box("block", new Vector3(0, 0, 10), new Vector3(20, 3, 1));
        var blockBody = Body(block);
        s.Step();
        SceneObject.Destroy(blockBody);
        // Destroy is not immediate. This step lets the removal take effect before the bus is made.
        s.Step();
        var (bus, rb, log) = Bus(Vector3.Zero);
        rb.velocity = new Vector3(0, 0, 10);

        s.Step(50);

        Assert.Equal("hit:block", log.Take());
        // A block that still had its dynamic body would be shoved by the bus, so an unmoved block
        // shows that its box is now static.
        Assert.Equal(10f, block.transform.position.Z, 4);
        Assert.InRange(bus.transform.position.Z, 4.3f, 4.55f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_and_its_child_collider_made_in_separate_frames_move_and_block_as_one(bool colliderFirst)
    {
        using var s = new PhysicsScene();
        Box("wall", new Vector3(0, 0, 10), new Vector3(20, 3, 1));
        var bus = new SceneObject("bus");
        if (colliderFirst) Box("hull", Vector3.Zero, new Vector3(2.5f, 3, 10), parent: bus);
        else Body(bus, mass: 1000f);
        // These steps let the first half be taken up by the physics alone. With the collider
        // first, the hull stands as a static shape until the body is added and has to take it
        // over.
        s.Step(3);
        Rigidbody rb;
        if (colliderFirst) rb = Body(bus, mass: 1000f);
        else
        {
            rb = bus.GetComponent<Rigidbody>()!;
            Box("hull", Vector3.Zero, new Vector3(2.5f, 3, 10), parent: bus);
        }
        var log = Recorder(bus);
        rb.velocity = new Vector3(0, 0, 10);

        s.Step(60);

        Assert.Equal("hit:wall", log.Take());
        Assert.InRange(bus.transform.position.Z, 4.3f, 4.55f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_body_kept_from_turning_does_not_spin_off_a_corner_it_hits(bool freeze, bool turns)
    {
        using var s = new PhysicsScene();
        // The post covers x from 0.7 to 1.7 and the hull ends at 1.25, so the push acts to one
        // side of the bus's centre and tends to turn it.
        Box("post", new Vector3(1.2f, 0, 5), new Vector3(1, 3, 1));
        var (bus, rb, _) = Bus(Vector3.Zero);
        rb.freezeRotation = freeze;
        rb.velocity = new Vector3(0, 0, 8);

        s.Step(60);

        // Brings the angle into -180 to 180, so a small turn to either side stays near zero: 350
        // becomes 530, wraps to 170 and ends as -10.
        float yaw = BusGame.Engine.Math.MathX.Wrap360(bus.transform.eulerAngles.Y + 180f) - 180f;
        if (turns) Assert.True(MathF.Abs(yaw) > 5f, $"yaw {yaw}");
        else Assert.Equal(0f, yaw, 2);
    }
}
