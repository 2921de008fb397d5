using nkast.Aether.Physics2D.Common;

namespace BusGame.Engine.Physics;

/// <summary>
/// The solid shape of a collider in its body's own frame: a box (half sizes, turn) or a circle, about a centre.
/// Two alike within a hair (float rounding of the world place the body was built at) are the same shape.
/// </summary>
internal readonly struct FixtureShape
{
    private const float Hair = 1e-4f;

    public readonly bool IsCircle;
    public readonly Vector2 Centre;
    public readonly float HalfX, HalfY, Angle;

    public FixtureShape(bool isCircle, Vector2 centre, float halfX, float halfY, float angle)
    {
        IsCircle = isCircle;
        Centre = centre;
        HalfX = halfX;
        HalfY = halfY;
        Angle = angle;
    }

    /// <summary>The shape of <paramref name="fp"/> on a body placed at (<paramref name="origin"/>, <paramref name="angle"/>).</summary>
    public static FixtureShape Of(in Footprint fp, Vector2 origin, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float dx = fp.X - origin.X, dy = fp.Y - origin.Y;
        var local = new Vector2(dx * c + dy * s, -dx * s + dy * c);
        return fp.IsCircle
            ? new FixtureShape(true, local, fp.Radius, fp.Radius, 0f)
            : new FixtureShape(false, local, fp.HalfX, fp.HalfY, fp.Angle - angle);
    }

    public bool SameAs(in FixtureShape other) =>
        IsCircle == other.IsCircle
        && MathF.Abs(Centre.X - other.Centre.X) <= Hair && MathF.Abs(Centre.Y - other.Centre.Y) <= Hair
        && MathF.Abs(HalfX - other.HalfX) <= Hair && MathF.Abs(HalfY - other.HalfY) <= Hair
        && MathF.Abs(Angle - other.Angle) <= Hair;
}
