/*
 * Checks the bus driving model by itself, through a small simulation that applies pedal and
 * steering input in fixed time steps. Tests set a top speed, direction or starting velocity, run
 * the simulation for some seconds and read back its speed, heading and yaw rate. The state carries
 * over from one Run to the next, so a first run usually builds up speed and a later one holds the
 * manoeuvre under test.
 */
using System.Numerics;
using BusGame.Platform.Vehicle;
using Xunit;

namespace BusGame.Tests.Platform.Vehicle;

public sealed class BusDynamicsTests
{
    [Theory]
    [InlineData(40f)]
    [InlineData(60f)]
    [InlineData(80f)]
    public void Full_gas_settles_at_the_top_speed_and_stays_there(float top)
    {
        var sim = new BusModelSim { TopSpeed = top };
        sim.Run(40f, gas: 1f);
        // The band is wider below than above: the bus may settle a little short of the limit but
        // hardly pass it.
        Assert.InRange(sim.SpeedKmh, top - 1.5f, top + 0.5f);
        float before = sim.SpeedKmh;
        sim.Run(20f, gas: 1f);
        Assert.InRange(sim.SpeedKmh, before - 0.1f, before + 0.1f);
    }

    [Fact]
    public void A_heavy_bus_takes_several_seconds_to_reach_forty()
    {
        var sim = new BusModelSim();
        sim.Run(3f, gas: 1f);
        Assert.InRange(sim.SpeedKmh, 15f, 30f);
    }

    [Fact]
    public void Lowering_the_top_speed_slows_the_bus_down_to_it()
    {
        var sim = new BusModelSim { TopSpeed = 80f };
        sim.Run(30f, gas: 1f);
        // The bus is already faster than the new limit here, so it has to slow down although the
        // gas stays full.
        sim.TopSpeed = 40f;
        sim.Run(30f, gas: 1f);
        Assert.InRange(sim.SpeedKmh, 38.5f, 41f);
    }

    [Fact]
    public void Full_lock_at_a_standstill_does_not_turn_the_bus()
    {
        var sim = new BusModelSim();
        sim.Run(3f, gas: 0f, steer: 1f);
        // The heading and position must be exactly zero, while the steering angle does reach its
        // full lock. Turning must come from rolling, not from the angle alone.
        Assert.Equal(0f, sim.Heading);
        Assert.Equal(Vector2.Zero, sim.Position);
        Assert.Equal(sim.Handling.maxSteerAngle, sim.SteerAngle, 3);
    }

    [Fact]
    public void Steering_at_a_crawl_drives_a_bus_sized_circle_about_the_rear_axle()
    {
        var sim = new BusModelSim { TopSpeed = 10f };
        sim.Run(6f, gas: 1f);
        var start = sim.Position;
        sim.Run(2f, gas: 1f, steer: 1f);
        float v = sim.ForwardSpeed;
        // Radius is forward speed in m/s divided by yaw rate in radians per second: 10 km/h is
        // 2.78 m/s, and at 0.278 rad/s that makes 10 m.
        float radius = v / sim.LastYawRate;
        // Rear-axle radius for a 6 m wheelbase at close to full lock, as a city bus turns.
        Assert.InRange(radius, 7f, 14f);
        Assert.True(sim.LastYawRate > 0f, "full right lock turns right");
        // Little sideways slip: the velocity follows the heading.
        float slip = Vector2.Dot(sim.Velocity, sim.Right) - sim.LastYawRate * sim.Handling.rearAxleOffset;
        // A bus turning about its rear axle moves sideways at the measured point by yaw rate times
        // the axle offset. That share is taken off above, so what remains is true slip.
        Assert.InRange(slip, -0.2f, 0.2f);
        Assert.NotEqual(start, sim.Position);
    }

    [Fact]
    public void The_lock_narrows_with_speed_so_a_fast_turn_stays_within_grip()
    {
        var h = BusHandling.Default;
        Assert.Equal(h.maxSteerAngle, BusDynamics.SteerLock(h, 0f), 3);
        // The lock is asked for by speed in m/s, hence the division by 3.6: 40 km/h is 11.1 m/s.
        Assert.True(BusDynamics.SteerLock(h, 40f / 3.6f) < h.maxSteerAngle / 2f);
        Assert.True(BusDynamics.SteerLock(h, 80f / 3.6f) >= h.minSteerAngle);

        var sim = new BusModelSim { TopSpeed = 40f };
        sim.Run(30f, gas: 1f);
        sim.Run(3f, gas: 1f, steer: 1f);
        // Sideways acceleration in a turn is speed times yaw rate, for example 11.1 m/s times 0.2
        // rad/s is 2.2 m/s². The lower bound of the check makes sure that the bus is really
        // turning.
        float lateralAccel = sim.ForwardSpeed * sim.LastYawRate;
        Assert.InRange(lateralAccel, 1f, sim.Handling.tyreGrip);
    }

    [Fact]
    public void A_sideways_shove_is_cancelled_by_the_tyres_but_only_up_to_their_grip()
    {
        var sim = new BusModelSim { Velocity = new Vector2(5f, 0f) }; // sliding right, heading +z
        sim.Step(0f, 0f, 0f);
        // Grip is an acceleration, so one step can take away at most grip times the step length
        // from the 5 m/s slide.
        Assert.Equal(5f - sim.Handling.tyreGrip * BusModelSim.Dt, sim.Velocity.X, 2);
        sim.Run(1f, 0f);
        Assert.InRange(sim.Velocity.X, -0.01f, 0.01f);
    }

    [Fact]
    public void Reverse_gear_backs_up_slowly()
    {
        // The top speed of 80 is set on purpose: the bus must still settle near 15 km/h, so
        // reverse has a lower limit of its own.
        var sim = new BusModelSim { Direction = -1, TopSpeed = 80f };
        sim.Run(20f, gas: 1f);
        Assert.True(sim.ForwardSpeed < 0f);
        // SpeedKmh is a magnitude, so the sign of the forward speed is what shows the direction.
        Assert.InRange(sim.SpeedKmh, 13.5f, 15.5f);
    }

    [Fact]
    public void Reversing_with_right_lock_swings_the_nose_left()
    {
        var sim = new BusModelSim { Direction = -1 };
        sim.Run(5f, gas: 1f);
        sim.Run(2f, gas: 1f, steer: 1f);
        // A positive yaw rate turns right, so with the same right lock a negative one means the
        // nose swings left.
        Assert.True(sim.LastYawRate < 0f);
    }

    [Fact]
    public void The_brake_stops_the_bus_and_never_pushes_it_backwards()
    {
        var sim = new BusModelSim();
        sim.Run(30f, gas: 1f);
        sim.Run(4f, gas: 0f, brake: 1f);
        Assert.Equal(0f, sim.SpeedKmh, 3);
        // Braking goes on after the stop, because a brake force applied at zero speed could
        // otherwise start the bus moving backwards.
        sim.Run(2f, gas: 0f, brake: 1f);
        Assert.Equal(0f, sim.SpeedKmh, 3);
    }

    [Fact]
    public void Without_throttle_the_bus_coasts_on_and_a_big_drag_stops_it()
    {
        var sim = new BusModelSim();
        sim.Run(30f, gas: 1f);
        sim.Run(2f, gas: 0f);
        Assert.InRange(sim.SpeedKmh, 30f, 40f);
        // The pedals stay as they were in the coasting run, so the quick stop comes from the
        // raised drag alone.
        sim.Drag = 6f;
        sim.Run(2f, gas: 0f);
        Assert.True(sim.SpeedKmh < 1f);
    }
}
