/*
 * Covers which car VehicleSceneManager holds as the player's, and how a car's gear and direction
 * follow each other. The active car is static state, so each test works inside an EngineFixture,
 * and one test opens a second fixture to show that the state does not outlive the first.
 * Destroying or tagging a car is checked only after a step.
 */
using BusGame.Engine.Core;
using BusGame.Platform.Vehicle;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Platform.Vehicle;

public sealed class VehicleSceneManagerTests
{
    private static CarController Car(string name, string tag = "Untagged") =>
        new SceneObject(name) { tag = tag }.AddComponent<CarController>();

    [Fact]
    public void The_player_car_is_the_one_set_last_until_it_is_destroyed()
    {
        using var f = new EngineFixture();
        var a = Car("A");
        var b = Car("B");
        VehicleSceneManager.SetPlayer(a);
        VehicleSceneManager.SetPlayer(b);
        Assert.Same(b, VehicleSceneManager.activePlayerVehicle);
        // Destroying the car that was replaced must not clear the current one.
        SceneObject.Destroy(a.gameObject);
        f.Step();
        Assert.Same(b, VehicleSceneManager.activePlayerVehicle);
        SceneObject.Destroy(b.gameObject);
        f.Step();
        Assert.Null(VehicleSceneManager.activePlayerVehicle);
    }

    [Fact]
    public void A_car_tagged_player_takes_the_place_when_no_one_has_it_and_an_engine_restart_forgets_it()
    {
        using (var f = new EngineFixture())
        {
            var decoration = Car("Parked");
            var player = Car("Bus", "Player");
            f.Step();
            Assert.Same(player, VehicleSceneManager.activePlayerVehicle);
            var later = Car("Copy", "Player");
            f.Step();
            // A tag only fills an empty place; a second tagged car does not push out the holder.
            Assert.Same(player, VehicleSceneManager.activePlayerVehicle);
            _ = decoration;
            _ = later;
        }
        using var g = new EngineFixture();
        Assert.Null(VehicleSceneManager.activePlayerVehicle);
    }

    [Fact]
    public void Gear_shifts_of_the_player_car_engage_and_leave_reverse()
    {
        using var f = new EngineFixture();
        var car = Car("Bus");
        Assert.Equal(1, car.direction);
        car.GearShiftDown();
        Assert.Equal(-1, car.direction);
        Assert.Equal(Gearbox.Reverse, car.currentGear);
        // Reverse is the lowest gear, so another shift down changes nothing, and one shift up goes
        // straight to first.
        car.GearShiftDown();
        Assert.Equal(-1, car.direction);
        car.GearShiftUp();
        Assert.Equal(1, car.direction);
        Assert.Equal(1, car.currentGear);
        // The link works both ways: setting the direction also moves the gear.
        car.direction = -1;
        Assert.Equal(Gearbox.Reverse, car.currentGear);
    }
}
