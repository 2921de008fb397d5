using BusGame.Content.Templates.Buses;
using BusGame.Engine.Input;
using BusGame.Engine.Math;
using BusGame.Tests.Game.World;
using Xunit;
using Xunit.Abstractions;

namespace BusGame.Tests.Platform.Vehicle;

/// <summary>
/// How the bus drives in town with the real pedals and the game's drag rules: how far it rolls with the
/// throttle let go, how far it takes to stop, and how tight it turns.
/// </summary>
[Trait("Needs", "Physics")]
public sealed class BusHandlingTests(ITestOutputHelper output)
{
    /// <summary>Holds gas (the keyboard's way into the pedal) until the bus reaches <paramref name="kmh"/>, then lets go.</summary>
    private static void RunUpTo(DrivingFixture d, float kmh)
    {
        d.Engine.UI.PressAction(GameAction.Gas);
        for (int f = 0; f < 60 * 30 && d.Car!.speed < kmh; f++) d.Step();
        d.Engine.UI.ReleaseAction(GameAction.Gas);
    }

    private static float Z(DrivingFixture d) => d.Bus!.transform.position.Z;

    // From 30 and 50 km/h with the brake held down (keyboard): service braking near 3-4 m/s² at first, harder
    // as it stays held, so the stop takes a bus length or two, not a street.
    [Theory]
    [InlineData(30f, 7f, 12f)]
    [InlineData(50f, 17f, 26f)]
    public void Holding_the_brake_stops_the_bus_within_a_bus_like_distance(float kmh, float least, float most)
    {
        using var d = new DrivingFixture("CityMode");
        d.Car!.maxspeed = 60f;
        RunUpTo(d, kmh);
        float start = Z(d), v0 = d.Car.speed;
        d.Engine.UI.PressAction(GameAction.Brake);
        int frames = 0;
        for (; frames < 60 * 20 && d.Car.speed > 0.3f; frames++) d.Step();
        float distance = Z(d) - start;
        output.WriteLine($"from {v0:0.0} km/h: stopped in {distance:0.0} m, {frames / 60f:0.00} s");
        Assert.InRange(distance, least, most);
    }

    [Fact]
    public void Let_go_at_city_speed_the_bus_slows_like_a_bus_and_rolls_to_a_stop()
    {
        using var d = new DrivingFixture("CityMode");
        RunUpTo(d, 40f);
        d.StepSeconds(0.5f);
        float v0 = d.Car!.speed / 3.6f;
        d.StepSeconds(2f);
        float v1 = d.Car.speed / 3.6f;
        float deceleration = (v0 - v1) / 2f;
        float start = Z(d);
        for (int f = 0; f < 60 * 180 && d.Car.speed > 0.3f; f++) d.Step();
        float rolled = Z(d) - start;
        output.WriteLine($"coasting at {v0 * 3.6f:0} km/h: {deceleration:0.00} m/s², then {rolled:0} m to a stop");
        Assert.InRange(deceleration, 0.4f, 0.65f);
        Assert.InRange(rolled, 60f, 150f);
    }

    [Fact]
    public void A_short_press_of_the_throttle_does_not_roll_the_bus_through_the_next_junction()
    {
        using var d = new DrivingFixture("CityMode");
        d.Engine.UI.PressAction(GameAction.Gas);
        d.StepSeconds(2f);
        d.Engine.UI.ReleaseAction(GameAction.Gas);
        for (int f = 0; f < 60 * 60 && (f < 10 || d.Car!.speed > 0.3f); f++) d.Step();
        output.WriteLine($"2 s of throttle: {Z(d):0} m in all");
        Assert.InRange(Z(d), 8f, 35f);
    }

    // Full lock at a crawl: the circle the middle of the shortest and of the longest bus drives.
    [Theory]
    [InlineData("Midibus", 7f, 11f)]
    [InlineData("Articulated", 8f, 13f)]
    public void Full_lock_at_a_crawl_turns_in_a_bus_sized_circle(string name, float least, float most)
    {
        var design = (BusDesign)typeof(BusModels).GetField(name)!.GetValue(null)!;
        using var d = new DrivingFixture("CityMode", design: design);
        d.Car!.maxspeed = 8f;
        d.Engine.UI.PressAction(GameAction.Gas);
        d.StepSeconds(4f);
        d.Press("Right");
        d.StepSeconds(2f);
        float yaw0 = MathX.YawOf(d.Bus!.transform.rotation);
        float speed = d.Car.forwardSpeed;
        d.StepSeconds(1f);
        float turned = MathX.Wrap360(MathX.YawOf(d.Bus.transform.rotation) - yaw0) * MathX.Deg2Rad;
        float radius = speed / turned;
        output.WriteLine($"{name}: radius {radius:0.0} m of the body's centre at {speed * 3.6f:0} km/h");
        Assert.InRange(radius, least, most);
    }
}
