/*
 * Checks on a running bus that steering swings the front tyres and leaves the rear ones straight,
 * by following each tyre's axle direction.
 */
using System.Numerics;
using BusGame.Tests.Game.World;
using Xunit;

namespace BusGame.Tests.Platform.Vehicle;

public sealed class WheelVisualsTests
{
    /// <summary>
    /// A tyre's axle is its local Y axis, carried here into the space of its parent.
    /// </summary>
    private static Vector3 Axle(BusGame.Engine.Core.Transform tyre) => Vector3.Transform(Vector3.UnitY, tyre.localRotation);

    [Fact]
    public void The_front_wheels_turn_with_the_steering_and_the_rear_ones_do_not()
    {
        using var d = new DrivingFixture("Drive");
        var wheels = d.Bus!.transform.GetChild(2);
        var front = wheels.Find("FrontRight")!;
        var rear = wheels.Find("RearRight")!;
        Assert.Equal(0f, Axle(front).Z, 3);

        d.Press("Right");
        d.StepSeconds(1f);
        Assert.Equal(d.Car!.handling.maxSteerAngle, d.Car.steerAngle, 2);
        // A flat unit axle turned by an angle from straight across has the sine of that angle as
        // its Z part, so the arcsine gives the steering angle back.
        float frontTurn = MathF.Asin(MathF.Abs(Axle(front).Z)) * 180f / MathF.PI;
        Assert.Equal(d.Car.steerAngle, frontTurn, 0);
        Assert.Equal(0f, Axle(rear).Z, 3);
        // Still the tyres' axles lie flat.
        Assert.Equal(0f, Axle(front).Y, 3);
    }
}
