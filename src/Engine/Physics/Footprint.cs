namespace BusGame.Engine.Physics;

/// <summary>
/// A collider's outline in the physics plane: a turned box or a circle, with its bounding box.
/// Trigger overlaps are tested on these directly, because the physics library makes no contacts between
/// kinematic and static bodies.
/// </summary>
internal struct Footprint
{
    public bool IsCircle;
    public float X, Y;
    public float Angle, Cos, Sin;
    public float HalfX, HalfY;
    public float Radius;
    public float MinX, MinY, MaxX, MaxY;

    public static Footprint Box(float x, float y, float angle, float halfX, float halfY)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float ex = MathF.Abs(c) * halfX + MathF.Abs(s) * halfY;
        float ey = MathF.Abs(s) * halfX + MathF.Abs(c) * halfY;
        return new Footprint
        {
            X = x, Y = y, Angle = angle, Cos = c, Sin = s, HalfX = halfX, HalfY = halfY,
            MinX = x - ex, MaxX = x + ex, MinY = y - ey, MaxY = y + ey,
        };
    }

    public static Footprint Circle(float x, float y, float angle, float radius) => new()
    {
        IsCircle = true, X = x, Y = y, Angle = angle, Cos = MathF.Cos(angle), Sin = MathF.Sin(angle), Radius = radius,
        MinX = x - radius, MaxX = x + radius, MinY = y - radius, MaxY = y + radius,
    };

    public readonly bool BoundsOverlap(in Footprint o) =>
        MinX < o.MaxX && o.MinX < MaxX && MinY < o.MaxY && o.MinY < MaxY;

    /// <summary>True when the two outlines share some area (touching edges do not count).</summary>
    public static bool Overlap(in Footprint a, in Footprint b)
    {
        if (!a.BoundsOverlap(b)) return false;
        if (a.IsCircle && b.IsCircle)
        {
            float dx = b.X - a.X, dy = b.Y - a.Y, r = a.Radius + b.Radius;
            return dx * dx + dy * dy < r * r;
        }
        if (a.IsCircle) return BoxCircle(b, a);
        if (b.IsCircle) return BoxCircle(a, b);
        return BoxBox(a, b);
    }

    private static bool BoxCircle(in Footprint box, in Footprint circle)
    {
        float dx = circle.X - box.X, dy = circle.Y - box.Y;
        // The circle's centre in the box's own axes, then the nearest point of the box.
        float lx = dx * box.Cos + dy * box.Sin;
        float ly = -dx * box.Sin + dy * box.Cos;
        float cx = System.Math.Clamp(lx, -box.HalfX, box.HalfX);
        float cy = System.Math.Clamp(ly, -box.HalfY, box.HalfY);
        float ex = lx - cx, ey = ly - cy;
        return ex * ex + ey * ey < circle.Radius * circle.Radius;
    }

    private static bool BoxBox(in Footprint a, in Footprint b)
    {
        float dx = b.X - a.X, dy = b.Y - a.Y;
        return !Separates(a.Cos, a.Sin, a, b, dx, dy)
            && !Separates(-a.Sin, a.Cos, a, b, dx, dy)
            && !Separates(b.Cos, b.Sin, a, b, dx, dy)
            && !Separates(-b.Sin, b.Cos, a, b, dx, dy);
    }

    private static bool Separates(float ax, float ay, in Footprint a, in Footprint b, float dx, float dy)
    {
        float distance = MathF.Abs(dx * ax + dy * ay);
        return distance >= a.Reach(ax, ay) + b.Reach(ax, ay);
    }

    /// <summary>Half the length of the box's shadow on a unit axis.</summary>
    private readonly float Reach(float ax, float ay) =>
        HalfX * MathF.Abs(Cos * ax + Sin * ay) + HalfY * MathF.Abs(-Sin * ax + Cos * ay);

    /// <summary>
    /// The part of the segment from (<paramref name="ax"/>, <paramref name="ay"/>) to (<paramref name="bx"/>,
    /// <paramref name="by"/>) inside the outline, as fractions along it; false when it misses (circles are taken as their square).
    /// </summary>
    public readonly bool SegmentSpan(float ax, float ay, float bx, float by, out float enter, out float leave)
    {
        enter = 0f;
        leave = 1f;
        float hx = IsCircle ? Radius : HalfX, hy = IsCircle ? Radius : HalfY;
        float dx = ax - X, dy = ay - Y, ex = bx - ax, ey = by - ay;
        // Both ends and the direction in the box's own axes.
        float lx = dx * Cos + dy * Sin, ly = -dx * Sin + dy * Cos;
        float ux = ex * Cos + ey * Sin, uy = -ex * Sin + ey * Cos;
        return Slab(lx, ux, hx, ref enter, ref leave) && Slab(ly, uy, hy, ref enter, ref leave);
    }

    private static bool Slab(float start, float step, float half, ref float enter, ref float leave)
    {
        if (MathF.Abs(step) < 1e-7f) return MathF.Abs(start) <= half;
        float t0 = (-half - start) / step, t1 = (half - start) / step;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        leave = MathF.Min(leave, t1);
        return enter <= leave;
    }
}
