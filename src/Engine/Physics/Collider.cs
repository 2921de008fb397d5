using System.Numerics;
using BusGame.Engine.Core;

namespace BusGame.Engine.Physics;

/// <summary>
/// A collision shape in the ground plane (world X,Z). Heights are for drawing only. A trigger raises
/// entered / stayed / left; a solid collider blocks and raises a contact once per touch. A collider that is
/// switched off, hidden or destroyed raises nothing more (not even 'left'); switched on again while
/// overlapping it raises a new 'entered'.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.4f;

    /// <summary>The physics world's record of this collider, once it has been active.</summary>
    internal ColliderEntry? physics;

    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameEngine.Current.Physics.OnColliderEnabledChanged(this);
        }
    }

    /// <summary>Friction of a solid surface (0..1).</summary>
    public float friction
    {
        get => _friction;
        set { if (_friction == value) return; _friction = value; ShapeChanged(); }
    }

    /// <summary>The rigid body on this object or a parent, if any.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                var rb = t.gameObject.GetComponent<Rigidbody>();
                if (rb != null) return rb;
            }
            return null;
        }
    }

    public override bool IsActiveAndEnabled => _enabled && base.IsActiveAndEnabled;

    /// <summary>
    /// Half extents of the footprint for a world scale: a box's half width (object X) and half length
    /// (object Z), or a circle's radius in <paramref name="halfX"/>. Returns true for a circle.
    /// </summary>
    internal abstract bool PlaneExtents(Vector3 lossyScale, out float halfX, out float halfY);

    /// <summary>Tells the physics world that the shape has to be built again.</summary>
    private protected void ShapeChanged()
    {
        if (physics != null) GameEngine.Current.Physics.OnColliderShapeChanged(this);
    }

    internal override void InternalEnable() => GameEngine.Current.Physics.OnColliderActivated(this);

    internal override void InternalDisable() => GameEngine.Current.Physics.OnColliderDeactivated(this);

    internal override void InternalDestroy() => GameEngine.Current.Physics.OnColliderDestroyed(this);
}
