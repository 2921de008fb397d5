using System.Numerics;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// A box lying on another's top (a roof slab on a building's walls) seen from below: of its underside only
/// the rim reaching past the lower box can show, since a sight line to any point over the lower box's top
/// passes through that box first. Drawn as the rim alone, the underside no longer covers the pixels of the
/// lower box's walls (from the street that is a third of a near building's face).
/// </summary>
public static class Overhang
{
    /// <summary>Rim strips reach this far in over the lower box's top, and the side ones into the others, so no crack opens.</summary>
    public const float Reach = GroundCover.Overlap;
    /// <summary>Undersides covering less of the view than this (about 200 pixels of a 720-line view) are left whole.</summary>
    public const float LeastWorth = 5e-4f;
    /// <summary>How far the strips reach past the box's sides: far under a pixel from anywhere near.</summary>
    public const float Seal = 0.003f;
    /// <summary>The lower box's top may lie at most this far under the underside.</summary>
    public const float MostGap = 0.001f;
    /// <summary>The eye must be this far under the underside (the box's own end-face rule).</summary>
    public const float Below = 0.05f;

    /// <summary>
    /// Whether <paramref name="slab"/> lies on <paramref name="under"/> (both upright boxes under their world
    /// matrices, square to the axes, the lower box's top inside the slab's underside) with the eye below the
    /// underside and clear of the lower box (<paramref name="near"/>: the near plane's distance); then <paramref name="rim"/> gets the four strips of the underside
    /// that can show, as world matrices of planes facing down.
    /// </summary>
    public static bool TryRim(in Matrix4x4 slab, in Matrix4x4 under, Vector3 eye, float near, Span<Matrix4x4> rim)
    {
        // Both square to the axes: their footprints are their whole rectangles.
        if (!GroundCover.Solid.TryFrom(slab, cylinder: false, out var s, out bool slabWhole) || !slabWhole) return false;
        if (!GroundCover.Solid.TryFrom(under, cylinder: false, out var u, out bool underWhole) || !underWhole) return false;
        float y = s.Bottom;
        if (!(eye.Y < y - Below) || u.Top < y - MostGap || u.Bottom >= y - Below) return false;
        // What of the view the underside covers, seen aslant from below: far off it is a sliver, not worth four more strips.
        var centre = new Vector3((s.MinX + s.MaxX) * 0.5f, y, (s.MinZ + s.MaxZ) * 0.5f);
        float d = Vector3.Distance(centre, eye);
        if ((s.MaxX - s.MinX) * (s.MaxZ - s.MinZ) * (y - eye.Y) < LeastWorth * d * d * d) return false;
        // From inside the lower box, or so near it that the near plane could cut it, its walls do not hide the underside.
        var nearest = Vector3.Clamp(eye, new Vector3(u.MinX, u.Bottom, u.MinZ), new Vector3(u.MaxX, u.Top, u.MaxZ));
        if (Vector3.Distance(nearest, eye) <= near * 4f + 0.1f) return false;
        // A gap between the two lets a grazing sight line in under the underside's edge: keep that much of it.
        float far = GroundCover.FarthestCorner(eye, u.MinX, u.MinZ, u.MaxX, u.MaxZ);
        float margin = Reach + MathF.Max(0f, y - u.Top) * far / (y - eye.Y);
        float hx0 = u.MinX + margin, hz0 = u.MinZ + margin, hx1 = u.MaxX - margin, hz1 = u.MaxZ - margin;
        if (hx1 - hx0 < GroundCover.LeastHole || hz1 - hz0 < GroundCover.LeastHole) return false;
        if (hx0 < s.MinX || hz0 < s.MinZ || hx1 > s.MaxX || hz1 > s.MaxZ) return false;
        // Along z the strips span the whole width; along x they fill between, reaching into those. Their
        // outer edges reach a hair past the box's own, which another mesh's rounding could leave a crack along.
        float x0 = s.MinX - Seal, x1 = s.MaxX + Seal, sz0 = s.MinZ - Seal, sz1 = s.MaxZ + Seal;
        rim[0] = Strip(x0, sz0, x1, hz0, y);
        rim[1] = Strip(x0, hz1, x1, sz1, y);
        float z0 = MathF.Max(sz0, hz0 - Reach), z1 = MathF.Min(sz1, hz1 + Reach);
        rim[2] = Strip(x0, z0, hx0, z1, y);
        rim[3] = Strip(hx1, z0, x1, z1, y);
        return true;
    }

    /// <summary>A plane facing down over the rectangle, at the height given.</summary>
    private static Matrix4x4 Strip(float x0, float z0, float x1, float z1, float y) =>
        // Turned over about x: y and z both flip.
        Matrix4x4.CreateScale(x1 - x0, -1f, -(z1 - z0)) * Matrix4x4.CreateTranslation((x0 + x1) * 0.5f, y, (z0 + z1) * 0.5f);
}
