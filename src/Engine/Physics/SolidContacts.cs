/*
 * Walks the library's contact list after the world has stepped and adds touching pairs to the
 * tracker, between the caller's BeginStep and the EndStep here.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace BusGame.Engine.Physics;

/// <summary>Reads the touching solid pairs of the library after a step, without allocating.</summary>
internal static class SolidContacts
{
    public static void Collect(World world, ContactTracker into)
    {
        var head = world.ContactList;
        // The list is circular and its head holds no contact, so returning to head ends the walk.
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA.Tag is not ColliderEntry a || c.FixtureB.Tag is not ColliderEntry b || a == b) continue;
            if (!a.Active || !b.Active) continue;
            c.GetWorldManifold(out var normal, out var points);
            // Two contact points at (1,0) and (3,0) are told as their midpoint, (2,0).
            var point = c.Manifold.PointCount > 1 ? (points[0] + points[1]) * 0.5f : points[0];
            var relative = VelocityBefore(a) - VelocityBefore(b);
            into.Add(ContactPair.Solid(a, b, point, normal, relative));
        }
        into.EndStep();
    }

    /// <summary>
    /// A collider with no owning body is static, so it counts as zero velocity.
    /// </summary>
    private static Vector2 VelocityBefore(ColliderEntry e) => e.Owner?.VelocityBefore ?? Vector2.Zero;
}
