/*
 * Stands boxes around a bus and asks LowObstacleFinder which of them, if any, the bus hides from
 * the camera just before its nose. Bus and Box build the scene, and Find runs the search with the
 * usual tags and an eye behind the tail unless a test gives another. Results are measured from the
 * nose and the bus's middle line, so positions are written as the nose at 6 plus the gap plus half
 * the obstacle's depth. CarCameraPeekTests builds its scenes from the same helpers, so a change of
 * size here moves its distances too.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Platform.Vehicle;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Platform.Vehicle;

public sealed class LowObstacleFinderTests
{
    /// <summary>A twelve-metre bus, 3.2 m high, its middle at the origin facing +Z: the nose is at Z 6.</summary>
    internal static (SceneObject bus, BoxCollider body) Bus()
    {
        var bus = new SceneObject("Bus") { tag = "Player" };
        bus.AddComponent<Rigidbody>();
        var body = bus.AddComponent<BoxCollider>();
        body.size = new Vector3(2.5f, 3.2f, 12f);
        // Half the height, so the box stands on the ground and the roof is at 3.2 m.
        body.center = new Vector3(0f, 1.6f, 0f);
        return (bus, body);
    }

    /// <summary>A box standing on the ground with its middle at (x, z).</summary>
    internal static SceneObject Box(string tag, float x, float z, Vector3 size, bool trigger = false, float yaw = 0f)
    {
        var o = new SceneObject("Obstacle") { tag = tag };
        o.transform.position = new Vector3(x, 0f, z);
        o.transform.rotation = MathX.Yaw(yaw);
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        // The object's origin lies on the ground and the collider rises from it, whatever the
        // size.
        box.center = new Vector3(0f, size.Y / 2f, 0f);
        box.isTrigger = trigger;
        return o;
    }

    internal static readonly Vector3 ConeSize = new(0.4f, 0.75f, 0.4f);
    /// <summary>
    /// The bus's own tag, Player, is not among these.
    /// </summary>
    private static readonly IReadOnlySet<string> Tags = new HashSet<string> { "hitObj", "hardle", "Traffic" };

    /// <summary>Where the chase camera stands: 14 m behind the tail, 5 m up.</summary>
    private static readonly Vector3 ChaseEye = new(0f, 5f, -20f);

    /// <summary>
    /// A new finder for each call keeps any result of an earlier search out of the next one.
    /// </summary>
    private static bool Find(SceneObject bus, BoxCollider body, out ObstacleAhead found, Vector3? eye = null) =>
        new LowObstacleFinder().Find(bus.transform, body, eye ?? ChaseEye, Tags, out found);

    /// <summary>
    /// Each refused case breaks one condition: tag, height above the 3.2 m roof, flatness, distance
    /// ahead, side offset or being behind. The far cone, for example, has its near face 7.8 m
    /// before the nose.
    /// </summary>
    public static TheoryData<string, string, float, float, Vector3, bool> Cases => new()
    {
        { "a cone 1.5 m before the nose", "hitObj", 0f, 6f + 1.5f + 0.2f, ConeSize, true },
        { "a cone 4 m before the nose, off the middle", "hitObj", 1.2f, 6f + 4f + 0.2f, ConeSize, true },
        { "a car standing 2 m ahead", "Traffic", 0f, 6f + 2f + 2f, new Vector3(1.8f, 1.5f, 4f), true },
        { "a barrier 1 m ahead", "hardle", 0.5f, 6f + 1f + 0.25f, new Vector3(1.8f, 1f, 0.5f), true },
        { "a cone with a tag the camera does not look for", "Untagged", 0f, 7.7f, ConeSize, false },
        { "a wall taller than the roof", "hardle", 0f, 8f, new Vector3(8f, 5f, 0.3f), false },
        { "a kerb too flat to matter", "hardle", 0f, 7.5f, new Vector3(3f, 0.03f, 0.3f), false },
        { "a cone beyond the few metres ahead", "hitObj", 0f, 6f + 8f, ConeSize, false },
        { "a cone well off to the side", "hitObj", 4f, 7.7f, ConeSize, false },
        { "a cone behind the bus", "hitObj", 0f, -8f, ConeSize, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Counts_only_low_tagged_obstacles_just_before_the_nose(string what, string tag, float x, float z, Vector3 size, bool counts)
    {
        using var f = new EngineFixture();
        var (bus, body) = Bus();
        Box(tag, x, z, size);
        Assert.True(Find(bus, body, out _) == counts, what);
    }

    [Fact]
    public void Tells_how_far_before_the_nose_and_how_far_to_the_side_the_obstacle_stands()
    {
        using var f = new EngineFixture();
        var (bus, body) = Bus();
        Box("hitObj", 0.8f, 6f + 1.5f + 0.2f, ConeSize);
        Assert.True(Find(bus, body, out var cone));
        Assert.Equal(1.5f, cone.gap, 2);
        // The side offset keeps its sign: positive is towards +X for a bus facing +Z, and a later
        // test expects -0.5 on the other side.
        Assert.Equal(0.8f, cone.across, 2);
        Assert.Equal(0.4f, cone.depth, 2);
        Assert.InRange(cone.sight, 0.4f, 0.75f);
    }

    [Fact]
    public void A_car_standing_across_the_way_counts_by_its_width_not_its_length()
    {
        using var f = new EngineFixture();
        var (bus, body) = Bus();
        // The quarter turn lays the 4.4 m length across the road and leaves 1.8 m along it, so the
        // centre is half of that, 0.9 m, beyond the gap.
        Box("Traffic", 0f, 6f + 3f + 0.9f, new Vector3(1.8f, 1.5f, 4.4f), yaw: 90f);
        Assert.True(Find(bus, body, out var car));
        Assert.Equal(3f, car.gap, 1);
        Assert.Equal(1.8f, car.depth, 1);
    }

    [Fact]
    public void Of_a_long_low_wall_across_the_way_the_part_before_the_nose_is_what_must_show()
    {
        using var f = new EngineFixture();
        var (bus, body) = Bus();
        // The wall spans X -8 to 32, so its middle at 12 lies far outside the bus's path although
        // the wall crosses it.
        Box("hardle", 12f, 6f + 2f + 0.15f, new Vector3(40f, 1f, 0.3f));
        Assert.True(Find(bus, body, out var wall));
        Assert.Equal(2f, wall.gap, 2);
        // The limit is half the bus's width, 1.25 m, plus a 0.6 m margin and 0.01 m for rounding;
        // answering with the wall's middle would give 12.
        Assert.InRange(wall.across, 0f, 1.25f + 0.6f + 0.01f);
    }

    [Fact]
    public void Of_several_the_one_needing_the_highest_view_is_answered()
    {
        using var f = new EngineFixture();
        var (bus, body) = Bus();
        // The farther cone is made first, so simply answering with the first one created would
        // fail. The nearer cone lies deeper behind the nose and needs the higher view.
        Box("hitObj", 0f, 6f + 4f + 0.2f, ConeSize);
        Box("hitObj", -0.5f, 6f + 1.5f + 0.2f, ConeSize);
        Assert.True(Find(bus, body, out var nearest));
        Assert.Equal(1.5f, nearest.gap, 2);
        Assert.Equal(-0.5f, nearest.across, 2);
    }

    [Fact]
    public void An_obstacle_the_camera_already_sees_past_the_bus_does_not_count()
    {
        using var f = new EngineFixture();
        var (bus, body) = Bus();
        Box("hitObj", 0f, 6f + 4f + 0.2f, ConeSize);
        // Shows that the cone counts from the chase place, so the refusal that follows can come
        // from the changed eye alone.
        Assert.True(Find(bus, body, out _));
        // From high over the nose nothing of the bus is in the way.
        Assert.False(Find(bus, body, out _, eye: new Vector3(0f, 30f, 8f)));
    }

    [Fact]
    public void Triggers_the_bus_itself_and_a_turned_bus_are_handled()
    {
        using var f = new EngineFixture();
        var (bus, body) = Bus();
        // Same spot and size as a cone that counts, so being a trigger is what rules it out.
        Box("hitObj", 0f, 7.7f, ConeSize, trigger: true);
        Assert.False(Find(bus, body, out _), "a trigger is nothing to look at");

        // Turned to face +X, the strip ahead turns with it.
        bus.transform.rotation = MathX.Yaw(90f);
        Box("hitObj", 7.7f, 0f, ConeSize);
        // The eye moves along with the turn and stays 20 m behind the bus's middle; the trigger
        // left at Z 7.7 is now at the bus's side.
        Assert.True(Find(bus, body, out var cone, eye: new Vector3(-20f, 5f, 0f)));
        Assert.Equal(1.5f, cone.gap, 2);
    }
}
