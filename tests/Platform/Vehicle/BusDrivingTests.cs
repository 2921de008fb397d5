/*
 * Drives the complete bus by pressing its pedals, steering and gear controls, then reads speed,
 * position and heading from the physics world. Each test makes its own fixture, in which the bus
 * starts near the origin facing along positive Z. A control stays pressed across steps until it is
 * released, so one press is enough for many seconds of driving. The expected values are ranges,
 * because they come out of a simulation.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Tests.Game.World;
using Xunit;

namespace BusGame.Tests.Platform.Vehicle;

/// <summary>
/// The real city bus driven through the physics world by its on-screen pedals. These need the physics
/// world that moves bodies; without it the bus stands still and they fail.
/// </summary>
[Trait("Needs", "Physics")]
public sealed class BusDrivingTests
{
    private static DrivingFixture Drive() => new("Drive");

    private static float Yaw(DrivingFixture d) => MathX.YawOf(d.Bus!.transform.rotation);

    [Fact]
    public void Full_gas_reaches_the_top_speed_and_holds_it()
    {
        using var d = Drive();
        d.Engine.UI.PressAction(GameAction.Gas);
        d.StepSeconds(25f);
        Assert.InRange(d.Car!.speed, 38f, 41f);
        d.StepSeconds(5f);
        Assert.InRange(d.Car.speed, 38f, 41f);
        // At about 40 km/h, or 11 m/s, 30 s would cover some 333 m, less what is lost while
        // speeding up. The narrow X range shows that the bus kept straight without steering.
        Assert.InRange(d.Bus!.transform.position.Z, 150f, 400f);
        Assert.InRange(d.Bus.transform.position.X, -0.5f, 0.5f);
    }

    [Fact]
    public void Steering_at_a_standstill_does_not_turn_the_bus()
    {
        using var d = Drive();
        d.Press("Right");
        d.StepSeconds(3f);
        // Confirms that the steering did reach full lock; otherwise an unturned bus would prove
        // nothing.
        Assert.Equal(1f, d.Car!.steerInput);
        Assert.InRange(Yaw(d), -0.01f, 0.01f);
        Assert.InRange(d.Bus!.transform.position.Length(), 0f, 0.01f);
    }

    [Fact]
    public void A_slow_full_lock_turn_drives_a_bus_sized_circle()
    {
        using var d = Drive();
        d.Car!.maxspeed = 10f;
        d.Engine.UI.PressAction(GameAction.Gas);
        d.StepSeconds(5f);
        d.Press("Right");
        // Gives the steering time to reach its lock before the turn is measured.
        d.StepSeconds(2f);
        float yaw0 = Yaw(d);
        float speed = d.Car.speed / 3.6f;
        d.StepSeconds(1f);
        // Wrapping keeps the difference positive when the heading passes from 359 to 0 degrees
        // during the turn.
        float turned = MathX.Wrap360(Yaw(d) - yaw0) * MathX.Deg2Rad;
        // The turn was measured over exactly 1 s, so the angle in radians is also the turn rate,
        // and radius is speed divided by rate. For example, 2.78 m/s and 0.278 rad give 10 m.
        float radius = speed / turned;
        Assert.InRange(radius, 7f, 16f);
    }

    [Fact]
    public void Reverse_gear_backs_the_bus_up_slowly()
    {
        using var d = Drive();
        // One shift down from the starting gear selects reverse, after which the gas pedal drives
        // the bus backwards.
        d.Car!.GearShiftDown();
        d.Engine.UI.PressAction(GameAction.Gas);
        d.StepSeconds(15f);
        Assert.True(d.Bus!.transform.position.Z < -10f);
        // The speed reads positive although the bus is backing up, so the direction has to be
        // checked through the position.
        Assert.InRange(d.Car.speed, 12f, 16f);
    }

    [Fact]
    public void Brakes_bring_the_bus_to_a_stop()
    {
        using var d = Drive();
        d.Engine.UI.PressAction(GameAction.Gas);
        d.StepSeconds(20f);
        // The gas must be let go first, or it would stay pressed while the brake is tested.
        d.Engine.UI.ReleaseAction(GameAction.Gas);
        d.Press("Brake");
        d.StepSeconds(3f);
        Assert.True(d.Car!.speed < 0.5f);
    }

    [Fact]
    public void The_bus_stops_against_a_wall()
    {
        using var d = Drive();
        var wall = new SceneObject("Wall");
        wall.transform.position = new Vector3(0, 0, 40f);
        // The wall is only 0.1 m thick, so the test also shows that a moving bus does not pass
        // through a thin collider between two steps.
        wall.AddComponent<BoxCollider>().size = new Vector3(30f, 3f, 0.1f);
        d.Engine.UI.PressAction(GameAction.Gas);
        d.StepSeconds(15f);
        // The position is not the front of the bus, so it must stay at least 5.5 m short of the
        // wall. The gas is still held here, so the low speed is the wall's doing.
        Assert.True(d.Bus!.transform.position.Z < 40f - 5.5f);
        Assert.True(d.Car!.speed < 1f);
    }

    [Fact]
    public void Without_control_the_bus_rolls_on_until_the_game_raises_its_drag()
    {
        using var d = Drive();
        d.Engine.UI.PressAction(GameAction.Gas);
        d.StepSeconds(20f);
        // The gas pedal is still down, but the bus should now roll on without answering it, losing
        // little speed in a second.
        d.Car!.canControl = false;
        d.StepSeconds(1f);
        Assert.True(d.Car.speed > 30f);
        d.Body!.drag = 6f;
        d.StepSeconds(2f);
        Assert.True(d.Car.speed < 1f);
    }

    [Fact]
    public void The_games_brake_angular_drag_does_not_stop_the_bus_from_turning()
    {
        // Runs the same turn in a fresh world each time and returns the degrees turned in half a
        // second, so the two results differ only by the earlier touch of the brake.
        float TurnRate(bool braked)
        {
            using var d = Drive();
            if (braked)
            {
                // Releasing the brake leaves the body's angular drag at 300, which is the state
                // that the turn is then tried in.
                d.Press("Brake");
                d.Release("Brake");
                Assert.Equal(300f, d.Body!.angularDrag);
            }
            d.Car!.maxspeed = 15f;
            d.Engine.UI.PressAction(GameAction.Gas);
            d.StepSeconds(6f);
            d.Press("Right");
            d.StepSeconds(2f);
            float yaw0 = Yaw(d);
            d.StepSeconds(0.5f);
            return MathX.Wrap360(Yaw(d) - yaw0);
        }
        float free = TurnRate(false);
        // The unbraked turn must be clearly measurable, as the 10 percent band below is worked out
        // from it.
        Assert.True(free > 5f);
        Assert.InRange(TurnRate(true), free * 0.9f, free * 1.1f);
    }
}
