/*
 * Checks `Overhang.TryRim`, which replaces the hidden underside of a roof slab resting on walls
 * with four thin strips round its edge. One group of tests puts the eye below the roof, samples
 * the underside and requires every point with a free sight line to lie in a strip. The other feeds
 * slabs, walls and eyes for which the call must answer false. Slabs, walls and strips are all
 * matrices that place a unit shape in the world.
 */
using System.Numerics;
using BusGame.Desktop.Rendering;
using BusGame.Engine.Math;
using Xunit;

namespace BusGame.Tests.Desktop.Rendering;

public class OverhangTests
{
    /// <summary>
    /// Distance to the near plane in metres, handed to each `TryRim` call. The eye at x = -5.1 in
    /// `NoRim` stands exactly this far from the wall face at x = -5.
    /// </summary>
    private const float Near = 0.1f;

    /// <summary>Walls 20 m (x) by 30 m (z), 12 m tall, centred at (5, -4); a roof 0.3 m thick reaching 0.15 m past them.</summary>
    private static readonly Matrix4x4 Walls = Box(5f, 6f, -4f, 20f, 12f, 30f);
    private static readonly Matrix4x4 Roof = Box(5f, 12.15f, -4f, 20.3f, 0.3f, 30.3f);

    /// <summary>
    /// Row vectors make the product apply from left to right: size, then turn, then move. A turned
    /// box therefore spins about its own middle and not about the world's origin.
    /// </summary>
    private static Matrix4x4 Box(float x, float y, float z, float sx, float sy, float sz, float turnDegrees = 0f) =>
        Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Each eye is lower than the underside at y = 12 and outside the walls, since `TryRim` must
    /// answer true for all of them. The last one is 0.45 m out from the roof's edge at x = -5.15
    /// and half a metre under it.
    /// </summary>
    public static TheoryData<string, Vector3> EyesBelow => new()
    {
        { "in the street beside it", new(-12f, 2f, -4f) },
        { "off a corner, close", new(-6f, 1.5f, -20.5f) },
        { "aslant from down the street, grazing", new(-60f, 10f, 40f) },
        { "across the far corner", new(30f, 3f, 25f) },
        { "just under the roof's edge", new(-5.6f, 11.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(EyesBelow))]
    public void Every_point_of_the_underside_in_sight_is_in_the_rim(string name, Vector3 eye)
    {
        var rim = new Matrix4x4[4];
        Assert.True(Overhang.TryRim(Roof, Walls, eye, Near, rim), name);
        // The same walls as corners: 5 ± 10 in x, 0 to 12 in y, -4 ± 15 in z. They must be changed
        // together with `Walls`.
        var wallsMin = new Vector3(-5f, 0f, -19f);
        var wallsMax = new Vector3(15f, 12f, 11f);
        int seen = 0;
        // Steps of 5 cm put about three samples across the 0.15 m overhang; a step wider than the
        // overhang could miss it.
        for (float x = -5.15f; x <= 15.15f; x += 0.05f)
            for (float z = -19.15f; z <= 11.15f; z += 0.05f)
            {
                var point = new Vector3(x, 12f, z);
                // Stop just short of the underside: does the sight line pass through the walls before?
                var shortOf = point + Vector3.Normalize(eye - point) * 1e-3f;
                if (SegmentBox.Intersects(eye, shortOf, wallsMin, wallsMax)) continue;
                seen++;
                Assert.True(rim.Any(s => Covers(s, point)), $"{name}: ({x}, {z}) is in sight but in no strip");
            }
        // Without a point in sight the loop would have asserted nothing about the strips.
        Assert.True(seen > 0, name);
        // The strips face down, at the underside's height.
        foreach (var s in rim)
        {
            // Every entry of the array is checked, so `TryRim` has to fill all four.
            Assert.True(Vector3.TransformNormal(Vector3.UnitY, s).Y < 0f, name);
            Assert.Equal(12f, s.M42, 3);
        }
    }

    [Fact]
    public void The_rim_is_far_smaller_than_the_underside()
    {
        var rim = new Matrix4x4[4];
        Assert.True(Overhang.TryRim(Roof, Walls, new Vector3(-12f, 2f, -4f), Near, rim));
        // For strips that are not turned, M11 and M33 are the x and z sizes. The bare overhang is
        // 20.3 × 30.3 - 20 × 30, about 15 square metres, and the limit is about 61.5.
        float area = rim.Sum(s => MathF.Abs(s.M11 * s.M33));
        Assert.True(area < 0.1f * 20.3f * 30.3f, $"{area}");
    }

    /// <summary>
    /// The floating slab's underside is at 12.5, half a metre over the walls. The last row swaps
    /// the two boxes, so the slab asked about is the one with the other standing beneath its top.
    /// </summary>
    public static TheoryData<string, Matrix4x4, Matrix4x4, Vector3> NoRim => new()
    {
        { "eye above the roof", Roof, Walls, new(-12f, 30f, -4f) },
        { "eye level with the underside", Roof, Walls, new(-12f, 12f, -4f) },
        { "eye inside the walls", Roof, Walls, new(5f, 3f, -4f) },
        { "so far off that the underside is a sliver", Roof, Walls, new(-300f, 10f, 40f) },
        { "eye against the walls, the near plane in them", Roof, Walls, new(-5.1f, 3f, -4f) },
        { "a slab floating over the walls", Box(5f, 12.65f, -4f, 20.3f, 0.3f, 30.3f), Walls, new(-12f, 2f, -4f) },
        { "a slab smaller than the walls' top", Box(5f, 12.15f, -4f, 10f, 0.3f, 10f), Walls, new(-12f, 2f, -4f) },
        { "a slab turned on the walls", Box(5f, 12.15f, -4f, 20.3f, 0.3f, 30.3f, turnDegrees: 30f), Walls, new(-12f, 2f, -4f) },
        { "walls standing on the slab", Walls, Roof, new(-12f, 2f, -4f) },
    };

    [Theory]
    [MemberData(nameof(NoRim))]
    public void An_underside_that_is_not_hidden_is_left_whole(string name, Matrix4x4 slab, Matrix4x4 under, Vector3 eye)
    {
        Assert.False(Overhang.TryRim(slab, under, eye, Near, new Matrix4x4[4]), name);
    }

    /// <summary>Whether a down-facing strip covers a point of its plane.</summary>
    private static bool Covers(Matrix4x4 strip, Vector3 point)
    {
        // Taking the point into the strip's own space turns the test into a comparison with a unit
        // square, half a unit to each side. A strip of no extent has no inverse; its NaN values
        // fail the comparisons, so it covers nothing.
        Matrix4x4.Invert(strip, out var inv);
        var local = Vector3.Transform(point, inv);
        return MathF.Abs(local.X) <= 0.5f + 1e-4f && MathF.Abs(local.Z) <= 0.5f + 1e-4f && MathF.Abs(local.Y) < 1e-3f;
    }
}
