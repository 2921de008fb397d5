/*
 * Drives a bus-sized footprint along every level's route in plain geometry, with no engine or
 * physics, so a badly placed building or gate shows up without a played run. Each test reads one
 * level file and turns it into a RouteSweep, whose ordered poses stand in for time: an earlier
 * index means reached sooner. Obstacles, gates, stop triggers and light zones all become flat
 * GroundRects, which are tested against those poses. Order checks compare first-touch indices, and
 * clearance checks ask the sweep itself.
 */
using System.Numerics;
using BusGame.Content.Levels;
using BusGame.Content.Levels.City;
using BusGame.Tests.Game.Content.Levels;
using Xunit;

namespace BusGame.Tests.Autopilot;

/// <summary>
/// Each level's recorded route, swept with the ground the longest bus covers: it keeps clear of everything
/// solid, goes through the checkpoints in their order and over every message point, and reaches its stops and
/// its end.
/// </summary>
public class CityRouteTests
{
    /// <summary>Room left for the autopilot's tracking error.</summary>
    public const float Clearance = 0.5f;

    private static RouteSweep Sweep(CityLevelFile level)
    {
        var route = level.Route.Select(p => p.Waypoint).ToList();
        // A pick-and-drop route has no end bay; a bay far away lets the sweep run the whole route.
        var end = level.End ?? new ParkingBay(1e5f, 1e5f, 0f, 1f, 1f);
        return new RouteSweep(route, end, BusEnvelope.Longest);
    }

    /// <summary>
    /// Names each rectangle after its place in the level file, so a failed assertion points to the
    /// entry to move. A light counts only by its pole, a square 0.3 m wide, because GroundRect
    /// takes half sizes.
    /// </summary>
    private static IEnumerable<(string name, GroundRect area)> Solids(CityLevelFile level)
    {
        for (int i = 0; i < level.Buildings.Count; i++) yield return ($"buildings[{i}]", level.Buildings[i].Area);
        for (int i = 0; i < level.Objects.Count; i++)
            foreach (var fp in level.Objects[i].SolidFootprints) yield return ($"objects[{i}] ({level.Objects[i].Kind})", fp);
        for (int i = 0; i < level.Lights.Count; i++)
            yield return ($"the pole of lights[{i}]", new GroundRect(CityLayout.PolePosition(CityLayout.Approach(level, level.Lights[i])), new Vector2(0.15f, 0.15f), 0f));
    }

    /// <summary>
    /// Returns the index of the earliest overlapping pose, or -1 when none overlaps. Later passes
    /// over the same area don't count, so a gate clipped early is ranked by that first contact.
    /// </summary>
    private static int FirstTouch(RouteSweep sweep, GroundRect area)
    {
        for (int i = 0; i < sweep.Poses.Count; i++)
            if (sweep.Poses[i].Overlaps(area)) return i;
        return -1;
    }

    /// <summary>
    /// Drops the height and halves the X and Z sizes, since GroundRect is built from a centre and
    /// half extents.
    /// </summary>
    private static GroundRect Box(LevelPose at, System.Numerics.Vector3 size) => new(new Vector2(at.X, at.Z), new Vector2(size.X / 2f, size.Z / 2f), at.Yaw);

    [Theory]
    [MemberData(nameof(CityLevelFilesTests.AllLevels), MemberType = typeof(CityLevelFilesTests))]
    public void The_route_keeps_clear_of_everything_solid_and_city_routes_meet_the_end_bays_stopper(CityFamily family, int n)
    {
        var level = CityLevels.Read(family, n);
        var sweep = Sweep(level);
        if (family == CityFamily.City) Assert.True(sweep.ReachesStopper, "the route does not reach the end bay's stopper");

        foreach (var (name, area) in Solids(level))
            if (!sweep.Keeps(area, Clearance))
                Assert.Fail($"the route passes {sweep.Clearance(area):0.00} m from {name} at ({area.Center.X:0.#}, {area.Center.Y:0.#})");
    }

    [Theory]
    [MemberData(nameof(CityLevelFilesTests.AllLevels), MemberType = typeof(CityLevelFilesTests))]
    public void The_route_passes_the_checkpoints_in_order_and_every_message_point(CityFamily family, int n)
    {
        var level = CityLevels.Read(family, n);
        var sweep = Sweep(level);
        var stopTriggers = new List<GroundRect>();
        if (level.PickUp != null) stopTriggers.Add(CityLayout.StopTrigger(level.PickUp.Bus));
        if (level.DropOff != null) stopTriggers.Add(CityLayout.StopTrigger(level.DropOff.Bus));

        // Starting at -1 makes a first gate that is never touched fail too, as -1 > -1 is false.
        // Touches of 40, 90 and 70 fail at the third gate.
        int last = -1;
        foreach (var (gate, i) in level.CheckPoints.Select((g, i) => (Box(g, CheckPointBuilder.TriggerSize), i)))
        {
            // A stop's gate stands past its trigger: the bus is taken over before it gets there.
            var stop = stopTriggers.FirstOrDefault(t => Vector2.Distance(t.Center, gate.Center) < CityLayout.StopGateAhead);
            // With no stop near enough, FirstOrDefault gives a default rectangle, whose zero half
            // size selects the gate itself.
            int touch = stop.HalfSize != Vector2.Zero ? FirstTouch(sweep, stop) : FirstTouch(sweep, gate);
            Assert.True(touch > last, $"checkPoints[{i}] is not passed after checkPoints[{i - 1}]");
            last = touch;
        }
        for (int i = 0; i < level.Points.Count; i++)
            Assert.True(FirstTouch(sweep, Box(level.Points[i].Pose, MessagePointBuilder.TriggerSize)) >= 0, $"points[{i}] is never driven over");
        // One touched light zone per junction is enough, so approaches the route doesn't use may
        // stay untouched.
        foreach (var junction in level.Lights.Select(l => l.Junction).Distinct())
            Assert.Contains(level.Lights.Where(l => l.Junction == junction), l => FirstTouch(sweep, CityLayout.LightZone(CityLayout.Approach(level, l))) >= 0);
    }

    [Theory]
    [MemberData(nameof(CityLevelFilesTests.AllLevels), MemberType = typeof(CityLevelFilesTests))]
    public void A_pick_and_drop_route_reaches_the_pick_up_before_the_drop_off(CityFamily family, int n)
    {
        if (family != CityFamily.PickDrop) return;
        var level = CityLevels.Read(family, n);
        var sweep = Sweep(level);

        int pick = FirstTouch(sweep, CityLayout.StopTrigger(level.PickUp!.Bus));
        int drop = FirstTouch(sweep, CityLayout.StopTrigger(level.DropOff!.Bus));
        // Must hold before the order is compared: with pick at -1, any touched drop-off would
        // pass. Once pick is 0 or more, the next check also catches a drop-off never reached.
        Assert.True(pick >= 0, "the route never reaches the pick-up trigger");
        Assert.True(drop > pick, "the route reaches the drop-off before the pick-up");
    }
}
