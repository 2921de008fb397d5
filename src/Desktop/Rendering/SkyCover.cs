using System.Numerics;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// How far down the sky must be drawn in each narrow column of the view: from the top to the horizon line,
/// less what the big boxes standing in front of it are sure to cover (a row of buildings beside a street
/// hides most of the sky). The sky goes after the solid objects, so those pixels would fail the depth
/// test, but the rasteriser still covers them first.
/// Exact for the boxes: each box's outline on the screen is convex, so over a column it surely covers
/// from the lower of its tops at the column's two sides to the higher of its bottoms.
/// </summary>
public sealed class SkyCover
{
    /// <summary>Columns across the view.</summary>
    public const int Columns = 64;
    /// <summary>The sky is drawn this many pixels further down than a box's outline, against rounding at its edge.</summary>
    public const float PadPixels = 1.5f;

    // Up to 8 corners in front of the eye and 12 edges crossing the near side.
    private const int MostPoints = 20;

    private readonly float[] _bottoms = new float[Columns];
    // Per box, over the columns' Columns + 1 sides: what its outline covers there (low, high; low > high where it does not reach).
    private readonly float[] _low = new float[Occluders.Most * (Columns + 1)];
    private readonly float[] _high = new float[Occluders.Most * (Columns + 1)];

    /// <summary>
    /// Each column's lowest point of sky to draw, on the screen's -1 (bottom) to 1 (top) scale: 1 when none
    /// of it shows, the horizon line when nothing covers it.
    /// </summary>
    public ReadOnlySpan<float> Bottoms => _bottoms;

    private static readonly (int A, int B)[] Edges =
    [
        (0, 1), (2, 3), (4, 5), (6, 7), // along x
        (0, 2), (1, 3), (4, 6), (5, 7), // along y
        (0, 4), (1, 5), (2, 6), (3, 7), // along z
    ];

    /// <summary>
    /// Works out the columns for a sky from the top of the view down to <paramref name="horizon"/> (on the
    /// -1 to 1 scale), in a view <paramref name="heightPixels"/> tall.
    /// </summary>
    public void Find(Occluders occluders, in ViewFrustum view, float horizon, int heightPixels)
    {
        horizon = System.Math.Clamp(horizon, -1f, 1f);
        float pad = 2f * PadPixels / System.Math.Max(1, heightPixels);
        int boxes = 0;
        for (int b = 0; b < occluders.Count; b++)
            if (Outline(occluders.Bounds(b), view, boxes)) boxes++;
        for (int c = 0; c < Columns; c++)
        {
            // Climb from the horizon through every box that covers the column from where the sky ends so far.
            float cut = horizon;
            bool moved = true;
            while (moved && cut < 1f)
            {
                moved = false;
                for (int b = 0; b < boxes; b++)
                {
                    int i = b * (Columns + 1) + c;
                    float low = MathF.Max(_low[i], _low[i + 1]), high = MathF.Min(_high[i], _high[i + 1]);
                    if (low <= cut && high > cut)
                    {
                        cut = high;
                        moved = true;
                    }
                }
            }
            _bottoms[c] = cut >= 1f ? 1f : cut == horizon ? horizon : MathF.Max(horizon, cut - pad);
        }
    }

    /// <summary>
    /// The box's outline on the screen, as what it covers along each column side, into slot
    /// <paramref name="slot"/>; false when none of it is in front of the eye.
    /// </summary>
    private bool Outline((Vector3 Min, Vector3 Max) box, in ViewFrustum view, int slot)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int k = 0; k < 8; k++)
            corners[k] = view.EyeFrame(new Vector3((k & 1) == 0 ? box.Min.X : box.Max.X, (k & 2) == 0 ? box.Min.Y : box.Max.Y, (k & 4) == 0 ? box.Min.Z : box.Max.Z));
        // What of the box lies in front of the near plane: its corners there and where its edges cross it.
        float near = view.Near;
        Span<Vector2> points = stackalloc Vector2[MostPoints];
        int n = 0;
        foreach (var c in corners)
            if (c.Z >= near) points[n++] = view.OnScreen(c);
        if (n == 0) return false;
        if (n < 8)
            foreach (var (a, b) in Edges)
            {
                var p = corners[a];
                var q = corners[b];
                if ((p.Z >= near) == (q.Z >= near)) continue;
                points[n++] = view.OnScreen(Vector3.Lerp(p, q, (near - p.Z) / (q.Z - p.Z)));
            }
        Span<Vector2> hull = stackalloc Vector2[MostPoints + 1];
        int h = ConvexHull(points[..n], hull);
        int row = slot * (Columns + 1);
        for (int k = 0; k <= Columns; k++)
        {
            float x = -1f + 2f * k / Columns;
            float low = float.MaxValue, high = float.MinValue;
            for (int e = 0; e < h; e++)
            {
                var p = hull[e];
                var q = hull[(e + 1) % h];
                if (x < MathF.Min(p.X, q.X) || x > MathF.Max(p.X, q.X)) continue;
                float y = q.X == p.X ? MathF.Min(p.Y, q.Y) : p.Y + (q.Y - p.Y) * (x - p.X) / (q.X - p.X);
                float y2 = q.X == p.X ? MathF.Max(p.Y, q.Y) : y;
                low = MathF.Min(low, y);
                high = MathF.Max(high, y2);
            }
            _low[row + k] = low;
            _high[row + k] = high;
        }
        return true;
    }

    /// <summary>The convex hull of the points, corner after corner (Andrew's monotone chain); answers how many corners.</summary>
    private static int ConvexHull(Span<Vector2> points, Span<Vector2> hull)
    {
        // Few points: sort them in place by x, then y.
        for (int i = 1; i < points.Length; i++)
        {
            var p = points[i];
            int j = i - 1;
            while (j >= 0 && (points[j].X > p.X || (points[j].X == p.X && points[j].Y > p.Y)))
            {
                points[j + 1] = points[j];
                j--;
            }
            points[j + 1] = p;
        }
        if (points.Length < 3)
        {
            points.CopyTo(hull);
            return points.Length;
        }
        int k = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f) k--;
            hull[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0f) k--;
            hull[k++] = points[i];
        }
        // The last corner is the first again.
        return k - 1;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
