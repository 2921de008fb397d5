using System.Numerics;
using BusGame.Content.Levels;
using BusGame.Content.Levels.Kinds;
using BusGame.Content.Templates.Buses;
using BusGame.Platform.Vehicle;
using Xunit;

namespace BusGame.Tests.Game.Content.Levels;

/// <summary>
/// The manoeuvres the campaign teaches, read from the shipped level files: each is first met on an easy level
/// whose goal line starts "New:", comes back on later levels, and is laid out so that it asks what it says.
/// </summary>
public class ParkingManoeuvreTests
{
    private static IEnumerable<(ParkingDifficulty d, int n, LevelFile level)> Levels() =>
        LevelCases.All().Select(c => ((ParkingDifficulty)c[0], (int)c[1], ParkingLevels.Read((ParkingDifficulty)c[0], (int)c[1])));

    private static Vector2 P(RouteWaypoint w) => new(w.X, w.Z);

    /// <summary>The first easy level with the manoeuvre carries the hint, and it comes back at least four times after.</summary>
    private static void FirstMetWithAHint(List<(ParkingDifficulty d, int n, LevelFile level)> levels)
    {
        Assert.True(levels.Count >= 5, $"{levels.Count} levels");
        var first = levels[0];
        Assert.Equal(ParkingDifficulty.Easy, first.d);
        Assert.StartsWith("New:", first.level.Goal);
        Assert.All(levels.Skip(1), l => Assert.DoesNotContain("New:", l.level.Goal));
    }

    [Fact]
    public void Parking_between_cars_backs_into_a_kerb_gap_that_the_bus_first_drives_past()
    {
        var levels = Levels().Where(l => l.level.Goal.Contains("between the cars")).ToList();
        FirstMetWithAHint(levels);
        foreach (var (d, n, level) in levels)
        {
            string name = $"{d} {n}";
            var bay = level.Bay;
            var centre = new Vector2(bay.X, bay.Z);
            var along = GroundRect.Forward(bay.Yaw);
            var across = GroundRect.Right(bay.Yaw);

            // A parked car on the bay's line at each end, close enough that the gap is barely longer than the bus.
            var onLine = level.Objects.Where(o => o.Kind == LevelObjectKind.ParkedCar)
                .Select(o => new Vector2(o.X, o.Z) - centre)
                .Where(v => MathF.Abs(Vector2.Dot(v, across)) < 0.3f)
                .Select(v => Vector2.Dot(v, along)).ToList();
            float behind = onLine.Where(a => a > 0f).DefaultIfEmpty(float.MaxValue).Min();
            float ahead = -onLine.Where(a => a < 0f).DefaultIfEmpty(float.MinValue).Max();
            float gap = behind + ahead - 4.6f;
            Assert.InRange(gap, BusEnvelope.Longest.Length + 1f, BusEnvelope.Longest.Length + 12f);

            // Backed in, facing the way the lane runs: the last stretch is reversing and the bus drove forward past the gap first.
            var route = level.Route;
            Assert.True(route[^1].Reverse, name);
            int lastForward = route.ToList().FindLastIndex(w => !w.Reverse);
            var turnPoint = P(route[lastForward]);
            Assert.True(Vector2.Dot(turnPoint - centre, along) < -bay.Length / 2f, $"{name}: the bus stops short of the gap's far end");
            float side = MathF.Abs(Vector2.Dot(turnPoint - centre, across));
            Assert.True(side > BusEnvelope.Longest.Width / 2f + bay.Width / 2f, $"{name}: the lane runs {side:0.0} m from the bay's line");
        }
    }

    [Fact]
    public void Turning_round_starts_facing_a_dead_end_too_narrow_for_one_sweep_with_the_bay_behind()
    {
        var levels = Levels().Where(l => l.level.Goal.Contains("three goes") || l.level.Goal.Contains("no room to turn")).ToList();
        FirstMetWithAHint(levels);
        var (cityBus, fullLock) = Footprint(BusModels.CityBus);
        foreach (var (d, n, level) in levels)
        {
            string name = $"{d} {n}";
            var facing = GroundRect.Forward(level.BusPostion.Yaw);
            var start = P(level.Route[0]);
            Assert.True(Vector2.Dot(new Vector2(level.Bay.X, level.Bay.Z) - start, facing) < -10f, $"{name}: the bay is not behind the start");

            // Forwards, back, forwards, and only then facing the way it came.
            int back = level.Route.ToList().FindIndex(w => w.Reverse);
            int on = level.Route.ToList().FindIndex(back, w => !w.Reverse);
            Assert.True(back > 0 && on > back, name);
            var before = P(level.Route[back - 1]) - P(level.Route[back - 2]);
            Assert.True(Vector2.Dot(Vector2.Normalize(before), facing) > -0.5f, $"{name}: already turned round before backing up");

            // The first bus on full lock, to either side, from the start or a little on, touches a wall.
            var solids = level.Objects.SelectMany(o => o.SolidFootprints).ToList();
            foreach (float on2 in new[] { 0f, 3f })
                foreach (int side in new[] { -1, 1 })
                {
                    var sweep = new RouteSweep(UTurn(start + facing * on2, level.BusPostion.Yaw, side, fullLock), level.Bay, cityBus);
                    Assert.True(sweep.Clearance(solids) <= 0f, $"{name}: the first bus turns round in one sweep to the {(side > 0 ? "right" : "left")}");
                }
        }
    }

    /// <summary>The route's points with more every half metre between them.</summary>
    private static IEnumerable<Vector2> Densely(IReadOnlyList<RouteWaypoint> route)
    {
        for (int i = 1; i < route.Count; i++)
        {
            var a = P(route[i - 1]);
            var b = P(route[i]);
            int steps = Math.Max(1, (int)(Vector2.Distance(a, b) / 0.5f));
            for (int k = 0; k < steps; k++) yield return Vector2.Lerp(a, b, (float)k / steps);
        }
    }

    /// <summary>What a bus model covers about its rear axle, and the rear axle's radius on full lock at a crawl.</summary>
    private static (BusEnvelope, float) Footprint(BusDesign bus)
    {
        float rearAxle = bus.wheelBase - (bus.length / 2f - bus.frontOverhang);
        var envelope = new BusEnvelope(bus.width, bus.length / 2f + rearAxle, bus.length / 2f - rearAxle);
        return (envelope, bus.wheelBase / MathF.Tan(BusHandling.Default.maxSteerAngle * MathF.PI / 180f));
    }

    /// <summary>A half circle of <paramref name="radius"/> to one side and a few metres on, as waypoints of the rear axle.</summary>
    private static List<RouteWaypoint> UTurn(Vector2 from, float yaw, int side, float radius)
    {
        var forward = GroundRect.Forward(yaw);
        var right = GroundRect.Right(yaw) * side;
        var centre = from + right * radius;
        var points = new List<RouteWaypoint>();
        for (int k = 0; k <= 36; k++)
        {
            float a = MathF.PI * k / 36f;
            var p = centre - right * (radius * MathF.Cos(a)) + forward * (radius * MathF.Sin(a));
            points.Add(new RouteWaypoint(p.X, p.Y));
        }
        var end = centre + right * radius;
        for (int k = 1; k <= 4; k++) points.Add(new RouteWaypoint(end.X - forward.X * 2f * k, end.Y - forward.Y * 2f * k));
        return points;
    }

    [Fact]
    public void A_car_that_pulls_out_crosses_the_route_on_a_way_kept_clear_inside_the_lot()
    {
        var levels = Levels().Where(l => l.level.Objects.Any(o => o.Kind == LevelObjectKind.PullingOutCar)).ToList();
        FirstMetWithAHint(levels);
        Assert.Contains("pull out", levels[0].level.Goal);
        Assert.True(levels.Count(l => l.d == ParkingDifficulty.Hard) >= 5);
        const float drive = BusGame.World.PullingOut.StandardDrive;
        foreach (var (d, n, level) in levels)
        {
            string name = $"{d} {n}";
            var car = Assert.Single(level.Objects, o => o.Kind == LevelObjectKind.PullingOutCar);
            var way = GroundRect.Forward(car.Yaw);
            var from = new Vector2(car.X, car.Z);
            var swept = new GroundRect(from + way * (drive / 2f), new Vector2(car.Width / 2f, drive / 2f + car.Length / 2f), car.Yaw);

            // Its way crosses the route, and nothing else stands on it, up to its end inside the lot.
            Assert.True(Densely(level.Route).Any(swept.Contains), $"{name}: the car's way does not cross the route");
            var others = level.Objects.Where(o => !ReferenceEquals(o, car)).SelectMany(o => o.SolidFootprints);
            Assert.DoesNotContain(others, f => f.Overlaps(swept));
            var end = from + way * (drive + car.Length / 2f);
            Assert.True(level.Lot.Contains(end.X, end.Y), $"{name}: the car drives off the lot");
        }
    }
}
