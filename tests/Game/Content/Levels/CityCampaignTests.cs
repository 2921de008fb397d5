using System.Numerics;
using BusGame.Content.Levels;
using BusGame.Content.Levels.City;
using BusGame.Content.Levels.Kinds;
using Xunit;

namespace BusGame.Tests.Game.Content.Levels;

/// <summary>
/// The street campaigns: no two drives of a family alike, mirror images counted as one; each level at least
/// as hard as the one three before it; cars half on the kerb narrowing the lane in the later levels; the
/// pick-up stop in different streets.
/// </summary>
public class CityCampaignTests
{
    /// <summary>An obstacle counts as near the drive when the longest bus passes it closer than this.</summary>
    public const float NearPath = 2f;

    public const int FirstNarrowedLevel = 8;

    private static CourseProfile Profile(CityLevelFile level) =>
        new(level.Route.Select(p => (new Vector2(p.X, p.Z), p.Waypoint.Reverse)).ToList());

    private static RouteSweep Sweep(CityLevelFile level) =>
        new(level.Route.Select(p => p.Waypoint).ToList(), level.End ?? new ParkingBay(1e5f, 1e5f, 0f, 1f, 1f), BusEnvelope.Longest);

    /// <summary>Obstacles the drive passes close by: a parked car counts one, road works (two cones) one.</summary>
    public static float NearObstacles(CityLevelFile level)
    {
        var sweep = Sweep(level);
        float near = 0f;
        foreach (var o in level.Objects)
        {
            float weight = o.Kind == LevelObjectKind.ParkedCar ? 1f : o.Kind == LevelObjectKind.Cone ? 0.5f : 0f;
            if (weight > 0f && sweep.Clearance(o.SolidFootprints, NearPath) < NearPath) near += weight;
        }
        return near;
    }

    /// <summary>
    /// How hard a drive is: a point per 100 m, per right angle of turning, per obstacle near the path, per
    /// passenger to pick up, and half a point per junction with traffic lights.
    /// </summary>
    public static float Difficulty(CityLevelFile level)
    {
        var profile = Profile(level);
        int passengers = level.PickUp?.Passengers.Count ?? 0;
        int lights = level.Lights.Select(l => l.Junction).Distinct().Count();
        return profile.Length / 100f + profile.TotalTurning / 90f + NearObstacles(level) + passengers + lights / 2f;
    }

    [Theory]
    [InlineData(CityFamily.City)]
    [InlineData(CityFamily.PickDrop)]
    public void No_two_levels_of_a_family_share_a_route(CityFamily family)
    {
        var profiles = Enumerable.Range(1, CityLevels.LevelCount).Select(n => Profile(CityLevels.Read(family, n))).ToList();
        for (int a = 0; a < profiles.Count; a++)
            for (int b = a + 1; b < profiles.Count; b++)
                Assert.False(profiles[a].SameShapeAs(profiles[b]), $"{family} {a + 1} and {b + 1} are one drive");
    }

    [Theory]
    [InlineData(CityFamily.City)]
    [InlineData(CityFamily.PickDrop)]
    public void No_level_is_easier_than_the_one_three_before_it(CityFamily family)
    {
        var d = Enumerable.Range(1, CityLevels.LevelCount).Select(n => Difficulty(CityLevels.Read(family, n))).ToList();
        for (int n = 4; n <= d.Count; n++)
            Assert.True(d[n - 1] >= d[n - 4], $"{family} {n} ({d[n - 1]:0.0}) is easier than {n - 3} ({d[n - 4]:0.0})");
        Assert.True(d[^1] > 2f * d[0], $"{family} 30 ({d[^1]:0.0}) is not much harder than 1 ({d[0]:0.0})");
    }

    [Theory]
    [InlineData(CityFamily.City)]
    [InlineData(CityFamily.PickDrop)]
    public void From_level_eight_cars_half_on_the_kerb_narrow_the_lane_of_the_drive(CityFamily family)
    {
        for (int n = 1; n <= CityLevels.LevelCount; n++)
        {
            var level = CityLevels.Read(family, n);
            var sweep = Sweep(level);
            var roads = CityLayout.Axes(level).Select(a => a.Strip(CityRoads.HalfRoad)).ToList();
            // On the road, and so close that the bus has to keep left to pass.
            int narrowing = level.Objects.Count(o => o.Kind == LevelObjectKind.ParkedCar
                && o.SolidFootprints.Any(fp => roads.Any(r => r.Overlaps(fp)))
                && sweep.Clearance(o.SolidFootprints, NearPath) < 1f);
            if (n < FirstNarrowedLevel) Assert.True(narrowing == 0, $"{family} {n} narrows its lane already");
            else Assert.True(narrowing >= 1 + (n - FirstNarrowedLevel) / 10, $"{family} {n}: {narrowing} cars narrow the lane");
        }
    }

    [Fact]
    public void The_pick_up_stop_moves_from_street_to_street()
    {
        // How far through the drive the pick-up comes: the share of the route driven before it.
        var shares = Enumerable.Range(1, CityLevels.LevelCount).Select(n =>
        {
            var level = CityLevels.Read(CityFamily.PickDrop, n);
            var points = level.Route.Select(p => new Vector2(p.X, p.Z)).ToList();
            int stop = level.Route.ToList().FindIndex(p => p.Stop == RouteStop.PickUp);
            float before = 0f, all = 0f;
            for (int i = 1; i < points.Count; i++)
            {
                float d = Vector2.Distance(points[i - 1], points[i]);
                all += d;
                if (i <= stop) before += d;
            }
            return before / all;
        }).ToList();
        Assert.True(shares.Max() - shares.Min() > 0.35f, $"the pick-up comes at much the same point of every drive: {string.Join(", ", shares.Select(s => s.ToString("0.00")))}");
    }
}
