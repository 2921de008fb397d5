/*
 * Runs RouteDriver on a bare bus in a stepped engine and checks how it takes, uses and gives back
 * the car's controls. Bus() builds the object, Drive makes the driver the car's inputOverride, and
 * the fixture's steps then let it feed pedals and gear shifts to the car.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Platform.Vehicle;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Autopilot;

public class RouteDriverTests
{
    private static readonly RoutePoint[] Ahead = { new(new Vector2(0, 0)), new(new Vector2(0, 30)) };

    private static (CarController car, RouteDriver driver) Bus()
    {
        var bus = new SceneObject("Bus");
        bus.AddComponent<Rigidbody>().mass = 12000f;
        bus.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3f, 12f);
        var car = bus.AddComponent<CarController>();
        return (car, bus.AddComponent<RouteDriver>());
    }

    [Fact]
    public void Car_drives_from_the_driver_and_gets_its_controls_back_when_the_driver_stops()
    {
        using var fx = new EngineFixture();
        var (car, driver) = Bus();
        driver.Drive(car, Ahead);
        fx.Step(60, 0.02f);

        Assert.Same(driver, car.inputOverride);
        Assert.True(car.throttleInput > 0f, "the car reads the driver's throttle");
        Assert.True(car.forwardSpeed > 0.5f, $"moving at {car.forwardSpeed:0.00} m/s");

        // Disabling runs OnDisable, which calls Release; that clears inputOverride only while it
        // still points at this driver.
        driver.enabled = false;
        Assert.Null(car.inputOverride);
    }

    [Fact]
    public void Backing_up_shifts_down_into_reverse_only_at_a_standstill()
    {
        using var fx = new EngineFixture();
        var (car, driver) = Bus();
        // A leg takes its direction from its last point, so this is a single reverse leg and
        // reverse is wanted from the first step.
        driver.Drive(car, new[] { new RoutePoint(new Vector2(0, 0)), new RoutePoint(new Vector2(0, -20), Reverse: true) });
        bool shiftedMoving = false;
        for (int i = 0; i < 200; i++)
        {
            // Gear and speed are sampled before the step because the shift happens inside it.
            bool wasForward = car.direction > 0;
            float speed = MathF.Abs(car.forwardSpeed);
            fx.Step(1, 0.02f);
            if (wasForward && car.direction < 0 && speed > 0.3f) shiftedMoving = true;
        }
        Assert.Equal(-1, car.direction);
        Assert.False(shiftedMoving);
        Assert.True(car.forwardSpeed < -0.3f, $"backing at {car.forwardSpeed:0.00} m/s");
    }
}
