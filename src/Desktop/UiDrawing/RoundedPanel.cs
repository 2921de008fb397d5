using System.Numerics;

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// A rounded rectangle as the library's own shape routine outlines it (the same corner points, worked out
/// the same way), cut into fewer and fatter triangles. The library fans every corner from its centre and
/// lays five rectangles between them: the rasteriser pays for every small block a triangle's edge crosses,
/// so those thin slices and seams cost about half as much again as the panel's own pixels. Here each corner
/// is closed by clipping ears off its arc (short chords first), and what is left, an octagon, is cut into
/// three bands across its shorter side. The outline is the same, so the same pixels are covered, once each.
/// Pure, so it is tested without a window.
/// </summary>
public static class RoundedPanel
{
    /// <summary>Segments a corner the UI's panels are drawn with.</summary>
    public const int Segments = 10;

    private const int ArcPoints = Segments + 1;
    /// <summary>Triangles one panel makes: each corner's arc closed to a chord, then the octagon.</summary>
    public const int Triangles = 4 * (ArcPoints - 2) + 6;
    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>
    /// The corner radius the library gives a rounded rectangle of <paramref name="roundness"/> (0..1 of the
    /// shorter side's half); 0 when it would be drawn as a plain rectangle.
    /// </summary>
    public static float Radius(float width, float height, float roundness)
    {
        if (roundness <= 0f || width < 1f || height < 1f) return 0f;
        if (roundness >= 1f) roundness = 1f;
        return width > height ? height * roundness / 2 : width * roundness / 2;
    }

    /// <summary>
    /// Writes the panel's triangles (three corners each, anticlockwise on screen) into <paramref name="corners"/>, which must hold
    /// <see cref="Triangles"/> * 3 points; returns the count of points written.
    /// </summary>
    public static int Triangulate(float x, float y, float width, float height, float radius, Span<Vector2> corners)
    {
        Span<Vector2> arc = stackalloc Vector2[ArcPoints];
        // The arcs' centres and their starting angles, clockwise on screen from the upper left.
        Span<Vector2> centres = stackalloc Vector2[]
        {
            new(x + radius, y + radius), new(x + width - radius, y + radius),
            new(x + width - radius, y + height - radius), new(x + radius, y + height - radius),
        };
        ReadOnlySpan<float> starts = stackalloc float[] { 180f, 270f, 0f, 90f };
        Span<Vector2> octagon = stackalloc Vector2[8];
        int n = 0;
        const float step = 90f / Segments;
        for (int k = 0; k < 4; k++)
        {
            float angle = starts[k];
            for (int i = 0; i < ArcPoints; i++)
            {
                arc[i] = new Vector2(centres[k].X + MathF.Cos(Deg2Rad * angle) * radius, centres[k].Y + MathF.Sin(Deg2Rad * angle) * radius);
                angle += step;
            }
            n = CloseArc(arc, corners, n);
            octagon[2 * k] = arc[0];
            octagon[2 * k + 1] = arc[ArcPoints - 1];
        }
        // The octagon runs: left-top, top-left, top-right, right-top, right-bottom, bottom-right, bottom-left, left-bottom.
        if (width >= height)
        {
            // Seams run down the short side: a left band, the middle, a right band.
            n = Put(corners, n, octagon[0], octagon[1], octagon[6]);
            n = Put(corners, n, octagon[0], octagon[6], octagon[7]);
            n = Put(corners, n, octagon[1], octagon[2], octagon[5]);
            n = Put(corners, n, octagon[1], octagon[5], octagon[6]);
            n = Put(corners, n, octagon[2], octagon[3], octagon[4]);
            n = Put(corners, n, octagon[2], octagon[4], octagon[5]);
        }
        else
        {
            // Seams run across: a top band, the middle, a bottom band.
            n = Put(corners, n, octagon[0], octagon[1], octagon[2]);
            n = Put(corners, n, octagon[0], octagon[2], octagon[3]);
            n = Put(corners, n, octagon[0], octagon[3], octagon[4]);
            n = Put(corners, n, octagon[0], octagon[4], octagon[7]);
            n = Put(corners, n, octagon[4], octagon[5], octagon[6]);
            n = Put(corners, n, octagon[4], octagon[6], octagon[7]);
        }
        return n;
    }

    /// <summary>Cuts the arc's ears off, every other point a pass, until only its two ends are left.</summary>
    private static int CloseArc(Span<Vector2> arc, Span<Vector2> corners, int n)
    {
        Span<Vector2> left = stackalloc Vector2[ArcPoints];
        arc.CopyTo(left);
        int count = ArcPoints;
        while (count > 2)
        {
            int kept = 0;
            int i = 0;
            for (; i + 2 < count; i += 2)
            {
                n = Put(corners, n, left[i], left[i + 1], left[i + 2]);
                left[kept++] = left[i];
            }
            // The points the last ear did not reach stay (the arc's end among them).
            for (; i < count; i++) left[kept++] = left[i];
            count = kept;
        }
        return n;
    }

    /// <summary>One triangle of three outline points taken clockwise, written anticlockwise on screen, the way the 2D drawing faces the eye (culling may be back on when the batch is drawn).</summary>
    private static int Put(Span<Vector2> corners, int n, Vector2 a, Vector2 b, Vector2 c)
    {
        corners[n] = a;
        corners[n + 1] = c;
        corners[n + 2] = b;
        return n + 3;
    }
}
