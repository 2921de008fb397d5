/*
 * Checks how a Rigidbody moves: drag, forces by mode, kinematic bodies, turning, and changes made
 * through the transform. Each test opens a PhysicsScene, builds bodies with Puck or Body, sets
 * them up, steps the scene and compares the result with a value worked out from Dt. The motion
 * under test is flat: bodies travel in X and Z and turn about Y, while the vertical part of a
 * velocity or push is dropped.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using Xunit;
using static BusGame.Tests.Engine.Physics.PhysicsScene;

namespace BusGame.Tests.Engine.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Builds into the running engine, so it must come after the PhysicsScene is made. Linear drag
    /// stays at its default, and tests that set none expect an unchanged speed.
    /// </summary>
    private static Rigidbody Puck(Vector3 at, float mass = 1f)
    {
        var o = Ball("puck", at, 0.5f);
        return Body(o, mass: mass);
    }

    [Theory]
    [InlineData(0f, 10)]
    [InlineData(2f, 10)]
    [InlineData(6f, 50)]
    public void Drag_slows_the_speed_by_one_over_one_plus_drag_dt_each_step(float drag, int steps)
    {
        using var s = new PhysicsScene();
        var rb = Puck(Vector3.Zero);
        rb.drag = drag;
        rb.velocity = new Vector3(10, 0, 0);

        s.Step(steps);

        // With drag 6 each step divides the speed by 1 + 6 × 0.02 = 1.12, so 50 steps bring 10
        // down to about 0.035. Division never turns the speed round, however large the drag.
        float expected = 10f / MathF.Pow(1f + drag * Dt, steps);
        Assert.Equal(expected, rb.velocity.X, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(300f)]
    public void Angular_drag_slows_the_turning_the_same_way(float angularDrag)
    {
        using var s = new PhysicsScene();
        var rb = Puck(Vector3.Zero);
        rb.angularDrag = angularDrag;
        rb.angularVelocityY = 2f;

        s.Step(10);

        Assert.Equal(2f / MathF.Pow(1f + angularDrag * Dt, 10), rb.angularVelocityY, 3);
    }

    [Fact]
    public void Drag_changed_while_moving_takes_effect_from_the_next_step()
    {
        using var s = new PhysicsScene();
        var rb = Puck(Vector3.Zero);
        rb.velocity = new Vector3(0, 0, 10);
        s.Step(5);

        rb.drag = 6f;
        s.Step();

        // The first five steps run without drag and leave the speed at 10, so only one division
        // shows: 10 / 1.12 = 8.93.
        Assert.Equal(10f / (1f + 6f * Dt), rb.velocity.Z, 3);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.04f, false)]
    [InlineData(ForceMode.Acceleration, 0.08f, false)]
    [InlineData(ForceMode.Impulse, 2f, false)]
    [InlineData(ForceMode.VelocityChange, 4f, false)]
    [InlineData(ForceMode.Force, 0.04f, true)]
    [InlineData(ForceMode.Acceleration, 0.08f, true)]
    [InlineData(ForceMode.Impulse, 2f, true)]
    [InlineData(ForceMode.VelocityChange, 4f, true)]
    public void A_push_of_4_on_a_mass_of_2_gives_the_speed_of_its_mode(ForceMode mode, float speed, bool beforeTheBodyExists)
    {
        using var s = new PhysicsScene();
        var rb = Puck(Vector3.Zero, mass: 2f);
        // Without this step the push comes before the first one and has to be kept until then,
        // with the same result.
        if (!beforeTheBodyExists) s.Step();

        // The 7 along Y must vanish, as the expected velocity has no vertical part.
        rb.AddForce(new Vector3(0, 7, 4), mode);
        s.Step();

        Assert.Equal(new Vector3(0, 0, speed), rb.velocity, new Vector3Near(1e-4f));
    }

    [Theory]
    [InlineData(ForceMode.VelocityChange)]
    [InlineData(ForceMode.Impulse)]
    public void A_kinematic_body_is_not_pushed(ForceMode mode)
    {
        using var s = new PhysicsScene();
        var rb = Puck(Vector3.Zero);
        rb.isKinematic = true;
        s.Step();

        rb.AddForce(new Vector3(4, 0, 0), mode);
        s.Step();

        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Equal(Vector3.Zero, rb.transform.position);
    }

    [Fact]
    public void A_moving_body_made_kinematic_stops_where_it_is()
    {
        using var s = new PhysicsScene();
        var rb = Puck(Vector3.Zero);
        rb.velocity = new Vector3(0, 0, 10);
        s.Step();

        rb.isKinematic = true;
        s.Step(5);

        Assert.Equal(Vector3.Zero, rb.velocity);
        // One step at 10 m/s covers 0.2; the five kinematic steps after it must add nothing.
        Assert.Equal(0.2f, rb.transform.position.Z, 3);
    }

    [Fact]
    public void Velocity_along_world_Z_moves_the_transform_along_Z_and_keeps_its_height()
    {
        using var s = new PhysicsScene();
        var rb = Puck(new Vector3(1, 2.5f, 0));
        rb.velocity = new Vector3(0, 3, 5);

        s.Step(10);

        // Ten steps at 5 m/s make 1 along Z. The upward 3 m/s would have raised it by 0.6, but the
        // height stays at 2.5.
        Assert.Equal(new Vector3(1, 2.5f, 1f), rb.transform.position, new Vector3Near(1e-3f));
    }

    [Fact]
    public void A_positive_turning_rate_turns_forward_towards_plus_X_with_no_pitch_or_roll()
    {
        using var s = new PhysicsScene();
        var rb = Puck(Vector3.Zero);
        // Starts tilted on purpose: after stepping, only the turn about Y may be left.
        rb.transform.rotation = MathX.Euler(10, 0, 5);
        rb.angularVelocityY = MathF.PI / 2f; // a quarter turn a second

        s.Step(50);

        var euler = rb.transform.eulerAngles;
        Assert.Equal(90f, euler.Y, 1);
        // Shifts the angle into -180 to 180 before comparing, so a tiny negative pitch stored as
        // 359.999 reads as -0.001 and not as a large error.
        Assert.Equal(0f, MathX.Wrap360(euler.X + 180f) - 180f, 2);
        Assert.Equal(0f, MathX.Wrap360(euler.Z + 180f) - 180f, 2);
        Assert.Equal(1f, rb.transform.forward.X, 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_positive_torque_turns_the_body_unless_its_rotation_is_frozen(bool freeze, bool turns)
    {
        using var s = new PhysicsScene();
        var rb = Body(Box("crate", Vector3.Zero, new Vector3(1, 1, 2)));
        rb.freezeRotation = freeze;
        s.Step();

        // VelocityChange sets the turning speed directly, so the crate's size and mass do not
        // enter into the result.
        rb.AddTorqueY(1f, ForceMode.VelocityChange);
        s.Step(10);

        if (turns)
        {
            Assert.Equal(1f, rb.angularVelocityY, 3);
            // One radian a second for ten steps of 0.02 s is 0.2 radians, or about 11.5 degrees.
            Assert.Equal(0.2f * MathX.Rad2Deg, rb.transform.eulerAngles.Y, 1);
        }
        else Assert.Equal(0f, rb.transform.eulerAngles.Y, 3);
    }

    [Fact]
    public void Settings_made_while_building_are_kept_until_the_body_exists()
    {
        using var s = new PhysicsScene();
        Rigidbody rb;
        using (s.Fixture.Engine.BuildScope())
        {
            var o = new SceneObject("car");
            // Added directly and not through Body, so the angular drag keeps its default. The
            // collider comes last, after the speeds and drag are set, and none of them may be
            // lost.
            rb = o.AddComponent<Rigidbody>();
            rb.drag = 2f;
            rb.velocity = new Vector3(0, 0, 10);
            rb.angularVelocityY = 1f;
            o.AddComponent<BoxCollider>();
        }

        s.Step();

        Assert.Equal(10f / (1f + 2f * Dt), rb.velocity.Z, 3);
        // The step damps the speed first and moves with the result: 9.615 × 0.02 = 0.1923, not
        // 0.2.
        Assert.Equal(10f / (1f + 2f * Dt) * Dt, rb.transform.position.Z, 4);
        // The 0.05 is the default angular drag of a Rigidbody.
        Assert.Equal(1f / (1f + 0.05f * Dt), rb.angularVelocityY, 3);
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_gets_there_and_pushes_what_is_in_the_way()
    {
        using var s = new PhysicsScene();
        var pusher = Box("pusher", Vector3.Zero, Vector3.One);
        var rb = Body(pusher, kinematic: true);
        // The ball's near side is at 0.7 and the pusher's face at 0.5, so they start 0.2 apart.
        var crate = Puck(new Vector3(0, 0, 1.2f));
        s.Step();

        for (int i = 1; i <= 20; i++)
        {
            // Each target is 0.1 further on, and a step follows every one, so the pusher meets the
            // ball on the way instead of jumping past it. The last targets are 2 along Z and 40
            // degrees.
            rb.MovePosition(new Vector3(0, 0, 0.1f * i));
            rb.MoveRotation(MathX.Euler(0, 2f * i, 0));
            s.Step();
        }

        Assert.Equal(2f, pusher.transform.position.Z, 3);
        Assert.Equal(40f, pusher.transform.eulerAngles.Y, 1);
        // Reads zero although the body has just been carried along: moves by target do not count
        // as its own velocity.
        Assert.Equal(Vector3.Zero, rb.velocity);
        // The ball began at 1.2, so it must have been pushed well along. The bound is loose,
        // because the turning face can also send it sideways.
        Assert.True(crate.transform.position.Z > 2.4f, $"crate at {crate.transform.position.Z}");
    }

    [Fact]
    public void Moving_the_transform_of_a_dynamic_body_puts_the_body_there()
    {
        using var s = new PhysicsScene();
        var rb = Puck(Vector3.Zero);
        rb.velocity = new Vector3(1, 0, 0);
        s.Step();

        rb.transform.position = new Vector3(50, 0, 50);
        s.Step();

        // The new place is taken over before the step moves the body, and the velocity survives:
        // 50 + 1 × 0.02.
        Assert.Equal(new Vector3(50.02f, 0, 50), rb.transform.position, new Vector3Near(1e-3f));
    }

    [Fact]
    public void A_hidden_body_stands_still_and_is_at_rest_when_shown_again()
    {
        using var s = new PhysicsScene();
        var rb = Puck(Vector3.Zero);
        rb.velocity = new Vector3(0, 0, 10);
        s.Step();

        rb.gameObject.SetActive(false);
        s.Step(10);
        // Still the 0.2 of the first step; ten more at 10 m/s would have added 2.
        Assert.Equal(0.2f, rb.transform.position.Z, 3);

        rb.gameObject.SetActive(true);
        s.Step(5);
        // Its speed from before is gone, so the steps after showing it do not move it on.
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Equal(0.2f, rb.transform.position.Z, 3);
    }

    [Fact]
    public void Mass_sets_how_hard_a_body_is_to_push()
    {
        using var s = new PhysicsScene();
        var light = Body(Box("light", Vector3.Zero, new Vector3(2, 1, 4)), mass: 1f);
        var heavy = Body(Box("heavy", new Vector3(10, 0, 0), new Vector3(2, 1, 4)), mass: 1f);
        // Set after the body was given mass 1, so the later value must win: an impulse of 100
        // gives 100 / 50 = 2 against 100 / 1 = 100. Both boxes have the same size, so only the
        // mass differs.
        heavy.mass = 50f;
        s.Step();

        light.AddForce(new Vector3(0, 0, 100), ForceMode.Impulse);
        heavy.AddForce(new Vector3(0, 0, 100), ForceMode.Impulse);
        s.Step();

        Assert.Equal(100f, light.velocity.Z, 2);
        Assert.Equal(2f, heavy.velocity.Z, 2);
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors whose distance is within the tolerance, instead of
    /// comparing them component by component.
    /// </summary>
    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and near ones can differ in every
        /// bit, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
