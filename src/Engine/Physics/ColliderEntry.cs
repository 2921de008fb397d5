using nkast.Aether.Physics2D.Dynamics;

namespace BusGame.Engine.Physics;

/// <summary>What the physics world keeps for one collider: whether it takes part, its footprint and its fixture.</summary>
internal sealed class ColliderEntry
{
    public readonly Collider Collider;

    /// <summary>Creation order; pairs and events are ordered by it.</summary>
    public readonly int Id;

    /// <summary>Bumped each time the collider stops taking part, so pairs recorded before are dropped without a 'left'.</summary>
    public int Epoch;

    public bool Active;
    public bool Removed;
    public bool Dirty;

    /// <summary>The rigid body this collider moves with (null: static).</summary>
    public BodyLink? Owner;

    /// <summary>The solid shape in the library; on the owner's body, or on <see cref="StaticBody"/>.</summary>
    public Fixture? Fixture;
    public Body? StaticBody;

    public Footprint Footprint;
    private int _footprintVersion = -1;

    /// <summary>The footprint the static body was built for, to tell a move from a change of size.</summary>
    public float BuiltHalfX, BuiltHalfY;

    /// <summary>The transform version the static body was placed from.</summary>
    public int BodyVersion;

    public ColliderEntry(Collider collider, int id)
    {
        Collider = collider;
        Id = id;
    }

    public bool IsTrigger => Collider.isTrigger;

    public void ForgetFootprint() => _footprintVersion = -1;

    /// <summary>Recomputes the footprint when the transform changed since the last time.</summary>
    public ref readonly Footprint CurrentFootprint()
    {
        var t = Collider.transform;
        if (t.version != _footprintVersion)
        {
            Footprint = Compute(Collider);
            _footprintVersion = t.version;
        }
        return ref Footprint;
    }

    private static Footprint Compute(Collider c)
    {
        var t = c.transform;
        var p = PlaneMapping.ToPlane(t.TransformPoint(c.center));
        float angle = PlaneMapping.ToAngle(t.rotation);
        return c.PlaneExtents(t.lossyScale, out float hx, out float hy)
            ? Footprint.Circle(p.X, p.Y, angle, hx)
            : Footprint.Box(p.X, p.Y, angle, hx, hy);
    }
}
