/*
 * Turns unit coordinates within one cell into pixel calls to Raylib. Positions go through P, which
 * scales each axis by its own side, while radii, stroke widths and text sizes go through L, which
 * uses the shorter side. The pen keeps only the cell and a font, so calls are independent apart
 * from painting over one another. They draw at once, so a Raylib drawing target must be active.
 */
using System.Numerics;
using Raylib_cs;

namespace BusGame.Desktop.UiDrawing;

/// <summary>Draws shapes into one icon cell in unit coordinates (0..1, y down), scaled to the cell's pixels.</summary>
internal sealed class IconPen
{
    public static readonly Color White = new(255, 255, 255, 255);
    public static readonly Color Ink = new(40, 44, 52, 255);
    public static readonly Color Gold = new(255, 196, 40, 255);
    public static readonly Color GoldDark = new(196, 128, 16, 255);
    public static readonly Color Red = new(230, 60, 50, 255);
    public static readonly Color Green = new(60, 200, 90, 255);
    public static readonly Color Amber = new(255, 160, 30, 255);
    public static readonly Color Blue = new(50, 130, 230, 255);
    public static readonly Color Grey = new(150, 156, 166, 255);
    public static readonly Color Skin = new(255, 208, 64, 255);

    private readonly float _x, _y, _w, _h;
    private readonly Font _font;

    public IconPen(float x, float y, float w, float h, Font font)
    {
        _x = x; _y = y; _w = w; _h = h; _font = font;
    }

    /// <summary>
    /// Does not clamp: a u or v outside 0..1 lands outside the cell. With a cell at x 100 and 64
    /// wide, u 0.5 gives 132.
    /// </summary>
    public Vector2 P(float u, float v) => new(_x + u * _w, _y + v * _h);

    /// <summary>
    /// One scale for both axes keeps circles round in a cell that is not square: in 200 by 100,
    /// L(0.1) is 10 pixels.
    /// </summary>
    private float L(float u) => u * System.Math.Min(_w, _h);

    public void Circle(float u, float v, float r, Color c) => Raylib.DrawCircleV(P(u, v), L(r), c);

    /// <summary>Ring between two radii; angles in degrees, 0 pointing right, growing clockwise on screen.</summary>
    public void Ring(float u, float v, float r0, float r1, Color c, float start = 0, float end = 360) =>
        Raylib.DrawRing(P(u, v), L(r0), L(r1), start, end, 48, c);

    public void Sector(float u, float v, float r, float start, float end, Color c) =>
        Raylib.DrawCircleSector(P(u, v), L(r), start, end, 48, c);

    /// <summary>
    /// (u, v) is the upper left corner, not the centre. Width and height scale by their own axes,
    /// so equal values give a square only in a square cell.
    /// </summary>
    public void Rect(float u, float v, float w, float h, Color c, float roundness = 0f)
    {
        var rect = new Rectangle(P(u, v), w * _w, h * _h);
        if (roundness > 0) Raylib.DrawRectangleRounded(rect, roundness, 12, c);
        else Raylib.DrawRectangleRec(rect, c);
    }

    public void Frame(float u, float v, float w, float h, float thick, Color c, float roundness = 0.2f) =>
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(P(u, v), w * _w, h * _h), roundness, 12, L(thick), c);

    public void Tri(float u0, float v0, float u1, float v1, float u2, float v2, Color c) =>
        Raylib.DrawTriangle(P(u0, v0), P(u1, v1), P(u2, v2), c);

    public void Line(float u0, float v0, float u1, float v1, float thick, Color c)
    {
        Raylib.DrawLineEx(P(u0, v0), P(u1, v1), L(thick), c);
        // Round the ends so strokes join cleanly.
        Raylib.DrawCircleV(P(u0, v0), L(thick) / 2, c);
        Raylib.DrawCircleV(P(u1, v1), L(thick) / 2, c);
    }

    /// <summary>A filled convex polygon given as (u, v) pairs in order.</summary>
    public void Poly(Color c, params float[] uv)
    {
        // Fans triangles from the mean of the corners, which lies inside a convex outline; a
        // concave one could be filled wrongly.
        var centre = Vector2.Zero;
        int n = uv.Length / 2;
        for (int i = 0; i < n; i++) centre += P(uv[i * 2], uv[i * 2 + 1]);
        centre /= n;
        for (int i = 0; i < n; i++)
        {
            // Wraps from the last corner to the first to close the outline.
            int j = (i + 1) % n;
            Raylib.DrawTriangle(centre, P(uv[i * 2], uv[i * 2 + 1]), P(uv[j * 2], uv[j * 2 + 1]), c);
        }
    }

    /// <summary>A star of <paramref name="points"/> tips, outer and inner radius.</summary>
    public void Star(float u, float v, float r0, float r1, int points, Color c)
    {
        var centre = P(u, v);
        int n = points * 2;
        for (int i = 0; i < n; i++)
        {
            // Starts at -90 degrees, so the first tip points up; five points give ten steps of 36
            // degrees.
            float a0 = -MathF.PI / 2 + i * MathF.PI / points, a1 = -MathF.PI / 2 + (i + 1) * MathF.PI / points;
            // Even steps start on a tip and odd ones in a notch, so the radii swap each time.
            float ra = i % 2 == 0 ? r0 : r1, rb = i % 2 == 0 ? r1 : r0;
            Raylib.DrawTriangle(centre, centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * L(ra),
                centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * L(rb), c);
        }
    }

    public void Text(string s, float u, float v, float size, Color c)
    {
        float px = L(size);
        // Measured with the same size and spacing as drawn, so that half the measure centres the
        // text on (u, v).
        var m = Raylib.MeasureTextEx(_font, s, px, 0);
        Raylib.DrawTextEx(_font, s, P(u, v) - m / 2, px, 0, c);
    }
}
