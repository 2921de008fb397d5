/*
 * Reads the shipped level files and checks them in two ways: the object tree that a template
 * builds in the engine, and the geometry of route, bay and obstacles worked out from the file
 * alone. The route checks carry the longest bus envelope along the waypoints with RouteSweep and
 * ask whether it arrives, how near it comes to solid objects and how it stands at the end. The
 * theories look at one level at a time; the facts compare levels or pick out a group. Lengths are
 * in metres and yaw in degrees.
 */
using System.Numerics;
using BusGame.Content.Levels;
using BusGame.Content.Levels.Kinds;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Resources;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Content.Levels;

/// <summary>Every shipped level loads, builds the tree the game's rules expect, and can be driven by the longest bus.</summary>
public class ParkingLevelContentTests
{
    /// <summary>
    /// Smallest gap in metres allowed between the swept bus and a solid footprint.
    /// </summary>
    private const float RequiredClearance = 0.8f;

    [Theory]
    [MemberData(nameof(LevelCases.All), MemberType = typeof(LevelCases))]
    public void Level_template_builds_the_tree_the_rules_use(ParkingDifficulty d, int n)
    {
        var file = ParkingLevels.Read(d, n);
        using var fx = new EngineFixture();
        // Load finds a level by its template path, so the templates must be registered first,
        // inside a running engine fixture.
        ParkingLevels.Register();
        var level = Resources.Load(ParkingLevels.TemplatePath(d, n)).Instantiate(null);

        var holder = level.GetComponent<LevelHolder>()!;
        Assert.Equal("busPostion", holder.busPostion!.gameObject.name);
        Assert.Equal(new Vector3(file.BusPostion.X, 0, file.BusPostion.Z), holder.busPostion.position);

        var end = SceneObject.FindWithTag("EndPoint")!;
        Assert.True(end.transform.GetChild(0).gameObject.activeSelf, "bay marking shown");
        Assert.False(end.transform.GetChild(2).gameObject.activeSelf, "success mark hidden");
        var stopper = end.GetComponent<BoxCollider>()!;
        Assert.False(stopper.isTrigger);
        // The stopper lies within the far end of the bay, its outer face on the end line: in a 17
        // m bay its centre is at 8.5 less half its thickness, measured from the bay's middle.
        Assert.Equal(file.Bay.Length / 2f - ParkingBay.StopperThickness / 2f, stopper.center.Z, 3);

        int ground = Layers.NameToLayer("ground");
        var groundRoot = level.transform.Find("Ground")!;
        Assert.Equal(file.Ground.Count, groundRoot.childCount);
        for (int i = 0; i < groundRoot.childCount; i++) Assert.Equal(ground, groundRoot.GetChild(i).gameObject.layer);

        Assert.Equal(file.Objects.Count, level.transform.Find("Objects")!.childCount);
        foreach (var zone in SceneObject.FindGameObjectsWithTag("SpringBarrier"))
        {
            Assert.True(zone.GetComponent<BoxCollider>()!.isTrigger);
            // The trigger zone is a child of the barrier, and the Animator sits on its parent. A
            // level without barriers passes this loop untested.
            Assert.False(zone.transform.parent!.gameObject.GetComponent<Animator>()!.enabled, "arm held down until the bus arrives");
        }
    }

    [Theory]
    [MemberData(nameof(LevelCases.All), MemberType = typeof(LevelCases))]
    public void Route_leads_the_longest_bus_into_the_bay_clear_of_everything(ParkingDifficulty d, int n)
    {
        var file = ParkingLevels.Read(d, n);
        var sweep = new RouteSweep(file.Route, file.Bay, BusEnvelope.Longest);
        Assert.True(sweep.ReachesStopper, "the route reaches the stopper");

        // An object may have several solid footprints or none; those with none do not count
        // towards clearance.
        var solids = file.Objects.SelectMany(o => o.SolidFootprints).ToList();
        float clearance = sweep.Clearance(solids);
        Assert.True(clearance >= RequiredClearance, $"clearance {clearance:0.00} m");

        // Touching the stopper, the bus stands straight and centred in the bay.
        var final = sweep.Final;
        // The dot product with the bay's right direction keeps only the sideways part of the
        // distance; how far in the bus stands is covered by ReachesStopper.
        float offset = Vector2.Dot(final.Center - new Vector2(file.Bay.X, file.Bay.Z), GroundRect.Right(file.Bay.Yaw));
        Assert.True(MathF.Abs(offset) < 0.2f, $"off the bay's axis by {offset:0.00} m");
        // For unit directions this is the sine of the angle between bus and bay axis, so the limit
        // of 2 degrees is about 0.035. The absolute value accepts a bus parked nose first or tail
        // first.
        float skew = MathF.Abs(Vector2.Dot(final.Along, GroundRect.Right(file.Bay.Yaw)));
        Assert.True(skew < MathF.Sin(2f * MathF.PI / 180f), "parked askew");
    }

    /// <summary>
    /// From each inner waypoint a stretch of at least 4 m is gathered, and the heading on entering
    /// it is compared with the heading on leaving it. Turning through an angle in radians on a
    /// radius takes angle times radius metres, so that product may exceed the stretch by 0.5 m at
    /// most. For 4 m and a 12 m radius this allows 4.5 / 12 = 0.375 rad, about 21.5 degrees; a 10 m
    /// radius allows about 25.8.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelCases.All), MemberType = typeof(LevelCases))]
    public void Route_never_turns_tighter_than_a_bus_can(ParkingDifficulty d, int n)
    {
        var route = ParkingLevels.Read(d, n).Route;
        for (int i = 1; i + 1 < route.Count; i++)
        {
            int j = i + 1;
            float length = 0f;
            // On leaving the loop j is one past the last waypoint gathered, so j - 2 and j - 1 are
            // the ends of the last segment.
            while (j < route.Count && route[j].Reverse == route[i].Reverse && length < 4f)
            {
                length += Vector2.Distance(P(route[j - 1]), P(route[j]));
                j++;
            }
            // Gives no verdict where less than 4 m is left before the route ends or switches
            // between forwards and reverse.
            if (length < 4f || route[i].Reverse != route[i + 1].Reverse) continue;
            var a = Vector2.Normalize(P(route[i]) - P(route[i - 1]));
            var b = Vector2.Normalize(P(route[j - 1]) - P(route[j - 2]));
            if (route[i].Reverse != route[i - 1].Reverse) continue;
            // At a crawl every bus turns on full lock tighter than 10 m (the widest circle is about 9.4 m);
            // three-point turns use that, the rest of a route keeps 12 m.
            bool crawl = Enumerable.Range(i, j - i).All(k => route[k].SpeedKmh is > 0f and <= CrawlKmh);
            // One waypoint above CrawlKmh, or with a speed of 0, is enough to put the whole
            // stretch under the 12 m limit.
            float minRadius = crawl ? 10f : 12f;
            // Rounding can push the dot product just past 1, where Acos gives NaN and the
            // assertion below would fail on a straight road.
            float angle = MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f));
            Assert.True(angle * minRadius <= length + 0.5f, $"route[{i}]: turns {angle * 180f / MathF.PI:0.0}° within {length:0.0} m");
        }
    }

    [Fact]
    public void Difficulty_grows_along_each_list()
    {
        var easy = Enumerable.Range(1, 30).Select(n => ParkingLevels.Read(ParkingDifficulty.Easy, n)).ToList();
        var hard = Enumerable.Range(1, 30).Select(n => ParkingLevels.Read(ParkingDifficulty.Hard, n)).ToList();

        // Easy 1: straight ahead about 40 m into a 5 m bay.
        var first = easy[0];
        Assert.Equal(5f, first.Bay.Width);
        // One X for the whole route makes it a straight line along Z.
        Assert.All(first.Route, w => Assert.Equal(first.Route[0].X, w.X));
        Assert.InRange(first.Route[^1].Z - first.Route[0].Z, 38f, 42f);

        // Neighbours may have equal bays, but a bay may not be wider than the one before. Index i
        // holds level i + 1, hence the numbers in the message.
        foreach (var list in new[] { easy, hard })
            for (int i = 1; i < list.Count; i++) Assert.True(list[i].Bay.Width <= list[i - 1].Bay.Width, $"bay {i + 1} wider than bay {i}");
        Assert.Equal(3.4f, easy[^1].Bay.Width, 2);
        Assert.True(hard[0].Bay.Width <= easy[^1].Bay.Width);
        Assert.Equal(3.1f, hard[^1].Bay.Width, 2);

        Assert.True(easy.Concat(hard).Count(l => l.Objects.Any(o => o.Kind == LevelObjectKind.SpringBarrier)) >= 6);
        Assert.Contains(easy, l => l.Objects.Count(o => o.Kind == LevelObjectKind.Cone) > 10);
        Assert.True(RouteLength(hard[^1]) > 2f * RouteLength(easy[0]));
    }

    [Fact]
    public void Reversed_in_levels_touch_the_stopper_with_the_tail()
    {
        // The last waypoint alone decides whether a level counts as reversed in.
        var reversed = LevelCases.All().Select(c => ParkingLevels.Read((ParkingDifficulty)c[0], (int)c[1])).Where(l => l.Route[^1].Reverse).ToList();
        Assert.True(reversed.Count >= 6);
        foreach (var level in reversed)
        {
            var sweep = new RouteSweep(level.Route, level.Bay, BusEnvelope.Longest);
            // Backed in: the bus faces out of the bay, so its tail is at the stopper.
            Assert.True(Vector2.Dot(sweep.Final.Along, GroundRect.Forward(level.Bay.Yaw)) < -0.99f, level.Source);
            // At least one waypoint must be driven forwards, so a level cannot be backed from
            // start to finish.
            Assert.Contains(level.Route, w => !w.Reverse);
        }
    }

    private const float CrawlKmh = 4f;

    /// <summary>
    /// Maps the ground plane to two dimensions: world Z becomes Y.
    /// </summary>
    private static Vector2 P(RouteWaypoint w) => new(w.X, w.Z);

    private static float RouteLength(LevelFile l)
    {
        float s = 0f;
        for (int i = 1; i < l.Route.Count; i++) s += Vector2.Distance(P(l.Route[i - 1]), P(l.Route[i]));
        return s;
    }
}
