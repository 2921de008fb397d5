using System.Numerics;
using BusGame.Content.Templates.Buses;
using BusGame.Engine.Core;
using BusGame.Engine.Rendering;
using BusGame.Engine.Resources;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Content.Buses;

/// <summary>
/// What the driver's-seat view sees, by rays from its camera against the bus's own drawn parts: the renderer
/// culls faces turned away, so a part counts only where the eye is outside it (a box) or in front of it (a
/// one-sided pane).
/// </summary>
public sealed class DriverViewTests
{
    /// <summary>Every bus with a second view (all but bus number 4, "CarON" 3).</summary>
    public static TheoryData<int> BusesWithSecondView => new() { 1, 2, 3, 5, 6, 7 };

    private static (SceneObject bus, Camera eye) Seat(int number)
    {
        BusTemplates.Register();
        var bus = SceneObject.Instantiate(Resources.Load(BusTemplates.PathPrefix + number));
        var view = bus.transform.GetChild(BusModelBuilder.DriverViewSlot).gameObject;
        view.SetActive(true);
        bus.transform.GetChild(BusModelBuilder.ChaseViewSlot).gameObject.SetActive(false);
        return (bus, view.GetComponentInChildren<Camera>()!);
    }

    /// <summary>The nearest drawn part of the bus a ray from the eye meets, or null.</summary>
    private static (string name, float distance)? FirstHit(SceneObject bus, Vector3 from, Vector3 dir)
    {
        var renderers = new List<MeshRenderer>();
        bus.GetComponentsInChildren(renderers, includeInactive: false);
        (string, float)? best = null;
        foreach (var r in renderers)
        {
            if (!r.enabled) continue;
            if (!Matrix4x4.Invert(r.transform.localToWorldMatrix, out var inv)) continue;
            var o = Vector3.Transform(from, inv);
            var d = Vector3.TransformNormal(dir, inv);
            float? t = r.shape == PrimitiveShape.Plane ? PaneHit(o, d) : SightLine.UnitBoxHit(o, d);
            if (t is float hit && (best == null || hit < best.Value.Item2)) best = (r.gameObject.name, hit);
        }
        return best;
    }

    // A pane is the unit square at y = 0, seen only from above (+Y).
    private static float? PaneHit(Vector3 o, Vector3 d)
    {
        if (o.Y <= 0f || d.Y >= 0f) return null;
        float t = -o.Y / d.Y;
        var p = o + d * t;
        return MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Z) <= 0.5f ? t : null;
    }

    private static Vector3 Look(Camera eye, float rightDegrees, float downDegrees)
    {
        var t = eye.transform;
        var turn = Quaternion.CreateFromAxisAngle(t.up, rightDegrees * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(t.right, downDegrees * MathF.PI / 180f);
        return Vector3.Normalize(Vector3.Transform(t.forward, turn));
    }

    [Theory]
    [MemberData(nameof(BusesWithSecondView))]
    public void The_driver_sees_the_road_ahead_through_the_windscreen(int number)
    {
        using var f = new EngineFixture();
        var (bus, eye) = Seat(number);
        foreach (float right in new[] { -12f, 0f, 12f })
            foreach (float down in new[] { -4f, 0f, 6f })
            {
                var hit = FirstHit(bus, eye.transform.position, Look(eye, right, down));
                Assert.True(hit == null, $"bus {number}: looking {right}° right and {down}° down meets {hit?.name} at {hit?.distance:0.00} m");
            }
        // Ahead and a little down is the road, not the sky.
        var ahead = eye.transform.forward;
        Assert.True(ahead.Y < 0f && ahead.Y > -0.3f, $"bus {number} looks along {ahead}");
    }

    [Theory]
    [MemberData(nameof(BusesWithSecondView))]
    public void The_driver_sees_the_dashboard_below_the_windscreen_and_the_cab_beside_it(int number)
    {
        using var f = new EngineFixture();
        var (bus, eye) = Seat(number);
        var below = FirstHit(bus, eye.transform.position, Look(eye, 0f, 28f));
        Assert.NotNull(below);
        Assert.Contains(below!.Value.name, new[] { "Dashboard", "SteeringWheel", "Dials" });
        Assert.True(below.Value.distance > 0.3f, $"bus {number}: the dashboard sits {below.Value.distance:0.00} m from the eye");

        var left = FirstHit(bus, eye.transform.position, Look(eye, -32f, 0f));
        Assert.NotNull(left);
    }

    [Theory]
    [MemberData(nameof(BusesWithSecondView))]
    public void Nothing_of_the_bus_sits_against_the_eye(int number)
    {
        using var f = new EngineFixture();
        var (bus, eye) = Seat(number);
        for (float right = -30f; right <= 30f; right += 10f)
            for (float down = -20f; down <= 30f; down += 10f)
            {
                var hit = FirstHit(bus, eye.transform.position, Look(eye, right, down));
                Assert.False(hit is { distance: < 0.25f }, $"bus {number}: {hit?.name} {hit?.distance:0.00} m from the eye");
            }
    }
}
