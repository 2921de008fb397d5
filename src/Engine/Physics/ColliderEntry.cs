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

    /// <summary>The shape <see cref="Fixture"/> was built for, in its body's frame.</summary>
    public FixtureShape FixtureShape;

    // The fixture last taken off its body, kept for when the same shape is wanted again.
    private Fixture? _spare;
    private FixtureShape _spareShape;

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

    /// <summary>Takes the fixture off its body and keeps it for <see cref="TakeSpare"/>.</summary>
    public void DetachFixture()
    {
        var f = Fixture;
        if (f == null) return;
        f.Body?.Remove(f);
        Fixture = null;
        _spare = f;
        _spareShape = FixtureShape;
    }

    /// <summary>The kept fixture when it has the <paramref name="wanted"/> shape, else null; either way it is no longer kept.</summary>
    public Fixture? TakeSpare(in FixtureShape wanted)
    {
        var f = _spare;
        _spare = null;
        return f != null && _spareShape.SameAs(wanted) ? f : null;
    }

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
