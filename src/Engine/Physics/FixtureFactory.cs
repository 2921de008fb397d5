using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace BusGame.Engine.Physics;

/// <summary>Builds the library's solid shape for a collider's footprint on a body.</summary>
internal static class FixtureFactory
{
    // The library cannot mass or collide shapes without area.
    private const float MinHalfExtent = 0.005f;

    /// <summary>
    /// Adds the footprint to <paramref name="body"/>, whose place is (<paramref name="origin"/>, <paramref name="angle"/>).
    /// The fixture the collider last had is put back when its shape is the same (a pooled vehicle shown again),
    /// so switching an object off and on makes no garbage.
    /// </summary>
    public static Fixture Attach(Body body, ColliderEntry entry, in Footprint fp, Vector2 origin, float angle, float density)
    {
        var wanted = FixtureShape.Of(fp, origin, angle);
        var fixture = entry.TakeSpare(wanted);
        if (fixture != null)
        {
            if (fixture.Shape.Density != density) fixture.Shape.Density = density;
            body.Add(fixture);
        }
        else
        {
            fixture = body.CreateFixture(Build(wanted, density));
            fixture.Restitution = 0f;
            fixture.Tag = entry;
        }
        fixture.Friction = entry.Collider.friction;
        entry.FixtureShape = wanted;
        return fixture;
    }

    private static Shape Build(in FixtureShape s, float density) =>
        s.IsCircle
            ? new CircleShape(MathF.Max(s.HalfX, MinHalfExtent), density) { Position = s.Centre }
            : new PolygonShape(
                PolygonTools.CreateRectangle(MathF.Max(s.HalfX, MinHalfExtent), MathF.Max(s.HalfY, MinHalfExtent), s.Centre, s.Angle),
                density);

    public static float Area(in Footprint fp) =>
        fp.IsCircle ? MathF.PI * fp.Radius * fp.Radius : 4f * fp.HalfX * fp.HalfY;
}
