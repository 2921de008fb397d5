using System.Numerics;

namespace BusGame.Content.Levels;

/// <summary>
/// An oriented rectangle on the ground (X = world X, Y = world Z): centre, half size across (X) and along (Y),
/// yaw in degrees. The physics works in this plane, so footprints are what can be hit.
/// </summary>
public readonly record struct GroundRect(Vector2 Center, Vector2 HalfSize, float Yaw)
{
    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Unit vector a yaw points along (yaw 0 is +Z, positive turns towards +X).</summary>
    public static Vector2 Forward(float yaw) => new(MathF.Sin(yaw * Deg2Rad), MathF.Cos(yaw * Deg2Rad));

    /// <summary>Unit vector to the right of a yaw.</summary>
    public static Vector2 Right(float yaw) => new(MathF.Cos(yaw * Deg2Rad), -MathF.Sin(yaw * Deg2Rad));

    public Vector2 Along => Forward(Yaw);
    public Vector2 Across => Right(Yaw);

    public void Corners(Span<Vector2> into)
    {
        var a = Across * HalfSize.X;
        var l = Along * HalfSize.Y;
        into[0] = Center + a + l;
        into[1] = Center - a + l;
        into[2] = Center - a - l;
        into[3] = Center + a - l;
    }

    public bool Contains(Vector2 p)
    {
        var d = p - Center;
        return MathF.Abs(Vector2.Dot(d, Across)) <= HalfSize.X && MathF.Abs(Vector2.Dot(d, Along)) <= HalfSize.Y;
    }

    /// <summary>Separating-axis test; touching counts as overlapping.</summary>
    public bool Overlaps(GroundRect o) => Separation(o) <= 0f;

    /// <summary>
    /// The widest gap between the two along any of their four edge directions: positive means apart (and is
    /// never more than the true distance), zero or less means they overlap.
    /// </summary>
    public float Separation(GroundRect o)
    {
        Span<Vector2> axes = stackalloc Vector2[] { Across, Along, o.Across, o.Along };
        var d = o.Center - Center;
        float widest = float.MinValue;
        foreach (var ax in axes)
        {
            float r1 = HalfSize.X * MathF.Abs(Vector2.Dot(Across, ax)) + HalfSize.Y * MathF.Abs(Vector2.Dot(Along, ax));
            float r2 = o.HalfSize.X * MathF.Abs(Vector2.Dot(o.Across, ax)) + o.HalfSize.Y * MathF.Abs(Vector2.Dot(o.Along, ax));
            widest = MathF.Max(widest, MathF.Abs(Vector2.Dot(d, ax)) - r1 - r2);
        }
        return widest;
    }

    /// <summary>Shortest gap between the two rectangles, 0 when they overlap.</summary>
    public float DistanceTo(GroundRect o)
    {
        if (Separation(o) <= 0f) return 0f;
        Span<Vector2> a = stackalloc Vector2[4];
        Span<Vector2> b = stackalloc Vector2[4];
        Corners(a);
        o.Corners(b);
        float best = float.MaxValue;
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                best = MathF.Min(best, SegmentDistance(a[i], a[(i + 1) % 4], b[j], b[(j + 1) % 4]));
        return best;
    }

    private static float SegmentDistance(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2) =>
        MathF.Min(MathF.Min(PointSegment(p1, q1, q2), PointSegment(p2, q1, q2)),
                  MathF.Min(PointSegment(q1, p1, p2), PointSegment(q2, p1, p2)));

    private static float PointSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
