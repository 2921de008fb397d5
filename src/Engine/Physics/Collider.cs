using System.Numerics;
using BusGame.Engine.Core;

namespace BusGame.Engine.Physics;

/// <summary>
/// A collision shape in the ground plane (world X,Z). Heights are for drawing only. A trigger raises
/// entered / stayed / left; a solid collider blocks and raises a contact once per touch. A collider that is
/// switched off raises nothing; switched on again while overlapping it raises a new 'entered'.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;

    public bool isTrigger { get; set; }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local space.</summary>
    public Vector3 center { get; set; }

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
    public float friction { get; set; } = 0.4f;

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

    internal override void InternalEnable() => GameEngine.Current.Physics.OnColliderActivated(this);

    internal override void InternalDisable() => GameEngine.Current.Physics.OnColliderDeactivated(this);

    internal override void InternalDestroy() => GameEngine.Current.Physics.OnColliderDestroyed(this);
}
