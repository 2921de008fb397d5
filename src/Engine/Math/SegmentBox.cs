using System.Numerics;

namespace BusGame.Engine.Math;

/// <summary>Whether a straight segment passes through an axis-aligned box (both in the box's own space).</summary>
public static class SegmentBox
{
    public static bool Intersects(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        float enter = 0f, leave = 1f;
        return Slab(from.X, to.X, min.X, max.X, ref enter, ref leave)
            && Slab(from.Y, to.Y, min.Y, max.Y, ref enter, ref leave)
            && Slab(from.Z, to.Z, min.Z, max.Z, ref enter, ref leave);
    }

    /// <summary>Narrows the part of the segment (0..1) that lies between the two planes of one axis.</summary>
    private static bool Slab(float a, float b, float min, float max, ref float enter, ref float leave)
    {
        float d = b - a;
        if (MathF.Abs(d) < 1e-6f) return a >= min && a <= max;
        float t0 = (min - a) / d, t1 = (max - a) / d;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > enter) enter = t0;
        if (t1 < leave) leave = t1;
        return enter <= leave;
    }
}
