using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace BusGame.Engine.Physics;

/// <summary>Builds the library's solid shape for a collider's footprint on a body.</summary>
internal static class FixtureFactory
{
    // The library cannot mass or collide shapes without area.
    private const float MinHalfExtent = 0.005f;

    /// <summary>Adds the footprint to <paramref name="body"/>, whose place is (<paramref name="origin"/>, <paramref name="angle"/>).</summary>
    public static Fixture Attach(Body body, ColliderEntry entry, in Footprint fp, Vector2 origin, float angle, float density)
    {
        // The footprint's centre in the body's own frame.
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float dx = fp.X - origin.X, dy = fp.Y - origin.Y;
        var local = new Vector2(dx * c + dy * s, -dx * s + dy * c);
        Shape shape = fp.IsCircle
            ? new CircleShape(MathF.Max(fp.Radius, MinHalfExtent), density) { Position = local }
            : new PolygonShape(
                PolygonTools.CreateRectangle(MathF.Max(fp.HalfX, MinHalfExtent), MathF.Max(fp.HalfY, MinHalfExtent), local, fp.Angle - angle),
                density);
        var fixture = body.CreateFixture(shape);
        fixture.Friction = entry.Collider.friction;
        fixture.Restitution = 0f;
        fixture.Tag = entry;
        return fixture;
    }

    public static float Area(in Footprint fp) =>
        fp.IsCircle ? MathF.PI * fp.Radius * fp.Radius : 4f * fp.HalfX * fp.HalfY;
}
