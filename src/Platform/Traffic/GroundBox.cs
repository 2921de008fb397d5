using System.Numerics;

namespace BusGame.Platform.Traffic;

/// <summary>A vehicle's footprint on the ground: a box about its centre, turned to its heading.</summary>
public readonly record struct GroundBox(Vector2 centre, Vector2 heading, float halfLength, float halfWidth)
{
    /// <summary>Whether the two boxes, each grown by <paramref name="margin"/> all round, share some area.</summary>
    public static bool Overlap(in GroundBox a, in GroundBox b, float margin = 0f)
    {
        Vector2 d = b.centre - a.centre;
        float reach = a.halfLength + a.halfWidth + b.halfLength + b.halfWidth + 2f * margin;
        if (d.LengthSquared() > reach * reach) return false;
        return !Separates(a.heading, a, b, d, margin) && !Separates(Side(a.heading), a, b, d, margin)
            && !Separates(b.heading, a, b, d, margin) && !Separates(Side(b.heading), a, b, d, margin);
    }

    private static bool Separates(Vector2 axis, in GroundBox a, in GroundBox b, Vector2 d, float margin) =>
        MathF.Abs(Vector2.Dot(d, axis)) >= a.Extent(axis) + b.Extent(axis) + 2f * margin;

    private float Extent(Vector2 axis) =>
        halfLength * MathF.Abs(Vector2.Dot(heading, axis)) + halfWidth * MathF.Abs(Vector2.Dot(Side(heading), axis));

    private static Vector2 Side(Vector2 f) => new(f.Y, -f.X);
}
