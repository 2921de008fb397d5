using System.Numerics;
using BusGame.Desktop.UiDrawing;
using Xunit;

namespace BusGame.Tests.Desktop.UiDrawing;

public class RoundedPanelTests
{
    /// <summary>The outline as the library's routine gives it: four arcs of the panel's segments, clockwise from the upper left.</summary>
    private static List<Vector2> Outline(float x, float y, float w, float h, float r)
    {
        var centres = new[] { new Vector2(x + r, y + r), new Vector2(x + w - r, y + r), new Vector2(x + w - r, y + h - r), new Vector2(x + r, y + h - r) };
        var starts = new[] { 180f, 270f, 0f, 90f };
        var points = new List<Vector2>();
        for (int k = 0; k < 4; k++)
            for (int i = 0; i <= RoundedPanel.Segments; i++)
            {
                float a = (starts[k] + i * 90f / RoundedPanel.Segments) * MathF.PI / 180f;
                points.Add(centres[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
        return points;
    }

    private static double Area(IReadOnlyList<Vector2> polygon)
    {
        double sum = 0;
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            sum += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return System.Math.Abs(sum) / 2;
    }

    private static Vector2[] Triangles(float x, float y, float w, float h, float r)
    {
        var corners = new Vector2[RoundedPanel.Triangles * 3];
        int n = RoundedPanel.Triangulate(x, y, w, h, r, corners);
        Assert.Equal(corners.Length, n);
        return corners;
    }

    [Theory]
    [InlineData(10f, 20f, 620f, 112f, 16f)]   // a wide dialog
    [InlineData(0f, 0f, 66f, 188f, 12f)]      // a tall lamp housing
    [InlineData(5.5f, 7.25f, 84f, 84f, 42f)]  // a round button: the straight edges shrink to nothing
    [InlineData(0f, 0f, 300f, 56f, 28f)]      // a pill: the short sides are all arc
    [InlineData(100f, 100f, 6f, 6f, 1.5f)]    // a route dot on the mini-map
    public void Triangles_TileTheLibrarysOutlineExactlyOnce(float x, float y, float w, float h, float r)
    {
        var outline = Outline(x, y, w, h, r);
        var tris = Triangles(x, y, w, h, r);
        double covered = 0;
        for (int i = 0; i < tris.Length; i += 3) covered += Area(new[] { tris[i], tris[i + 1], tris[i + 2] });
        // The outline is convex, so triangles between its own points whose areas add up to its area tile it.
        Assert.Equal(Area(outline), covered, 3);
        foreach (var p in tris)
            Assert.Contains(outline, q => Vector2.Distance(p, q) < 1e-3f);
    }

    [Fact]
    public void Triangles_UseEveryPointOfTheOutline()
    {
        var outline = Outline(0, 0, 400, 120, 20);
        var tris = Triangles(0, 0, 400, 120, 20);
        foreach (var q in outline)
            Assert.Contains(tris, p => Vector2.Distance(p, q) < 1e-3f);
    }

    [Fact]
    public void Triangles_FaceTheEyeAndNoneIsASliver()
    {
        // Anticlockwise on screen (y down) like the rest of the 2D drawing, or culling drops them; and
        // fatter triangles are the point: none of a wide panel's is thinner than its corners' ears.
        var tris = Triangles(0, 0, 620, 112, 16);
        for (int i = 0; i < tris.Length; i += 3)
        {
            var (a, b, c) = (tris[i], tris[i + 1], tris[i + 2]);
            double signed = ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)c.X - a.X) * ((double)b.Y - a.Y);
            Assert.True(signed < -0.2, $"triangle {i / 3}: twice its signed area is {signed}");
        }
    }

    [Theory]
    [InlineData(200f, 50f, 0.5f, 12.5f)]   // wide: the height sets it
    [InlineData(50f, 200f, 0.5f, 12.5f)]   // tall: the width does
    [InlineData(80f, 80f, 3f, 40f)]        // more than round is round
    [InlineData(80f, 80f, 0f, 0f)]         // not rounded: a plain rectangle
    [InlineData(0.5f, 80f, 1f, 0f)]        // under a pixel wide: a plain rectangle
    public void Radius_FollowsTheShorterSide(float w, float h, float roundness, float radius) =>
        Assert.Equal(radius, RoundedPanel.Radius(w, h, roundness), 4);
}
