/*
 * Drives RouteTracker through KinematicBus in 0.02 s steps, with contact judged by ground
 * rectangles alone. The theory steps until the body overlaps the bay's stopper, keeping the
 * smallest gap to the solids and the largest cross-track error for its asserts. The fact uses a
 * short straight route with one reversal to check the stop, the shift and the backing up.
 */
using System.Numerics;
using BusGame.Content.Levels;
using BusGame.Content.Templates.Buses;
using BusGame.Platform.Vehicle;
using BusGame.Tests.Game.Content.Levels;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Autopilot;

/// <summary>The route follower on the bus model alone: every bus finishes every level's route without touching anything.</summary>
public class RouteTrackerTests
{
    private const float Dt = 0.02f;

    public static IEnumerable<object[]> LevelsAndBuses() =>
        LevelCases.All().SelectMany(c => Enumerable.Range(0, BusModels.All.Count).Select(b => new[] { c[0], c[1], (object)b }));

    [Theory]
    [MemberData(nameof(LevelsAndBuses))]
    public void Every_bus_drives_every_route_into_the_stopper_untouched(ParkingDifficulty d, int n, int busIndex)
    {
        var level = ParkingLevels.Read(d, n);
        var model = BusModels.All[busIndex];
        var handling = Handling(model);
        var bus = new KinematicBus(handling, new Vector2(level.BusPostion.X, level.BusPostion.Z), level.BusPostion.Yaw);
        var tracker = new RouteTracker(level.DrivingRoute());
        var solids = new SolidGrid(level.Objects.SelectMany(o => o.SolidFootprints));
        var stopper = level.Bay.Stopper;

        float closest = float.MaxValue, worstTrack = 0f;
        // The loop ends only by touching the stopper or by the assert failing at 400 simulated
        // seconds.
        for (float t = 0f; ; t += Dt)
        {
            Assert.True(t < 400f, $"not at the stopper after {t:0} s; leg {tracker.LegIndex + 1}/{tracker.LegCount}, {tracker.Remaining:0.0} m left");
            bus.Step(tracker, Dt);
            worstTrack = MathF.Max(worstTrack, tracker.CrossTrackError);
            var body = new GroundRect(bus.Position, new Vector2(model.width / 2f, model.length / 2f), bus.Yaw);
            if (body.Overlaps(stopper)) break;
            // Taken after the stopper check, so the touching pose is not counted. Gap returns at
            // most 1 m, enough for the 0.2 m limit below.
            closest = MathF.Min(closest, solids.Gap(body, 1f));
        }
        Assert.True(closest > 0.2f, $"came within {closest:0.00} m of an obstacle (tracking off by up to {worstTrack:0.00} m)");
        Assert.True(worstTrack < 0.6f, $"left the route by {worstTrack:0.00} m");
    }

    [Fact]
    public void Stops_and_shifts_where_the_route_turns_back()
    {
        var route = new[]
        {
            new RoutePoint(new Vector2(0, 0)), new RoutePoint(new Vector2(0, 10)), new RoutePoint(new Vector2(0, 20)),
            new RoutePoint(new Vector2(0, 12), Reverse: true), new RoutePoint(new Vector2(0, 5), Reverse: true),
        };
        var h = BusHandling.Default;
        // At yaw 0 the bus faces +Z, so this offset puts the rear axle on the route's first point.
        var bus = new KinematicBus(h, new Vector2(0, h.rearAxleOffset), 0f);
        var tracker = new RouteTracker(route);
        float furthest = 0f;
        bool reversed = false;
        // Remaining also turns negative if the bus rolls past the forward leg's end, so reverse
        // must have been engaged too. The cap is 5000 × 0.02 = 100 s.
        for (int i = 0; i < 5000 && !(reversed && tracker.Remaining < 0f); i++)
        {
            bus.Step(tracker, Dt);
            furthest = MathF.Max(furthest, bus.Axle.Y);
            reversed |= bus.Direction < 0;
        }
        Assert.True(reversed, "never engaged reverse");
        // The forward leg ends at Z = 20, and the tracker leaves it only with under 0.5 m
        // remaining and below 0.25 m/s.
        Assert.InRange(furthest, 19.4f, 20.6f);
        Assert.True(bus.Axle.Y < 5.5f, $"axle at {bus.Axle.Y:0.0}");
        Assert.True(MathF.Abs(bus.Axle.X) < 0.05f);
    }

    /// <summary>The handling the bus template gives its car controller.</summary>
    private static BusHandling Handling(BusDesign model)
    {
        using var fx = new EngineFixture();
        return BusModelBuilder.Build(model).GetComponent<CarController>()!.handling;
    }
}
