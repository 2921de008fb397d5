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
}
