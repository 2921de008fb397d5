using System.Numerics;
using BusGame.Engine.Core;

namespace BusGame.Engine.Physics;

/// <summary>
/// Makes its object move by physics in the ground plane. Dynamic bodies are pushed by forces and stopped by
/// solid colliders; kinematic ones are moved by their transform (or <see cref="MovePosition"/>) and still raise
/// trigger events. All colliders of the object and of its children move with it as one body.
/// Drag slows the speed by <c>v *= 1 / (1 + drag * dt)</c> each step; angular drag the turning likewise.
/// Settings made before the body exists are kept and applied when it is built. Hiding the object stops the
/// body; shown again it starts at rest.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private bool _freezeRotation;
    private bool _continuousCollision;

    /// <summary>The physics world's record of this body, once it has been active.</summary>
    internal BodyLink? physics;

    /// <summary>Velocity and turning kept while there is no body in the physics world.</summary>
    internal Vector3 stagedVelocity;
    internal float stagedAngularVelocityY;

    public float mass
    {
        get => _mass;
        set { if (_mass == value) return; _mass = value; SettingsChanged(massChanged: true); }
    }

    public float drag
    {
        get => _drag;
        set { if (_drag == value) return; _drag = value; SettingsChanged(); }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set { if (_angularDrag == value) return; _angularDrag = value; SettingsChanged(); }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic == value) return; _isKinematic = value; SettingsChanged(massChanged: true); }
    }

    /// <summary>Keep the body from turning by contacts (people).</summary>
    public bool freezeRotation
    {
        get => _freezeRotation;
        set { if (_freezeRotation == value) return; _freezeRotation = value; SettingsChanged(massChanged: true); }
    }

    /// <summary>
    /// Continuous collision against other dynamic bodies too, for fast movers (the bus). Dynamic bodies are
    /// always swept against static and kinematic ones, so thin walls are never passed.
    /// </summary>
    public bool continuousCollision
    {
        get => _continuousCollision;
        set { if (_continuousCollision == value) return; _continuousCollision = value; SettingsChanged(); }
    }

    /// <summary>World velocity (Y is ignored by the ground-plane physics and reads 0).</summary>
    public Vector3 velocity
    {
        get => physics?.Body is { } b ? PlaneMapping.DirectionToWorld(b.LinearVelocity) : stagedVelocity;
        set
        {
            if (physics?.Body is { } b) b.LinearVelocity = PlaneMapping.ToPlane(value);
            else stagedVelocity = new Vector3(value.X, 0f, value.Z);
        }
    }

    /// <summary>Turning rate about the world up axis, radians per second, positive turns forward towards +X.</summary>
    public float angularVelocityY
    {
        get => physics?.Body is { } b ? PlaneMapping.AngularToYaw(b.AngularVelocity) : stagedAngularVelocityY;
        set
        {
            if (physics?.Body is { } b) b.AngularVelocity = PlaneMapping.YawToAngular(value);
            else stagedAngularVelocityY = value;
        }
    }

    /// <summary>Where the body is; between steps the transform always holds the body's place.</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Velocity of a world point carried by the body (turning included).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        physics?.Body is { } b
            ? PlaneMapping.DirectionToWorld(b.GetLinearVelocityFromWorldPoint(PlaneMapping.ToPlane(worldPoint)))
            : stagedVelocity;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => GameEngine.Current.Physics.AddForce(this, force, mode);

    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(localForce), mode);

    /// <summary>Torque about the up axis.</summary>
    public void AddTorqueY(float torque, ForceMode mode = ForceMode.Force) => GameEngine.Current.Physics.AddTorqueY(this, torque, mode);

    /// <summary>Moves the body to a world position (and yaw) at the next step, sweeping for contacts.</summary>
    public void MovePosition(Vector3 position) => GameEngine.Current.Physics.MovePosition(this, position);

    public void MoveRotation(Quaternion rotation) => GameEngine.Current.Physics.MoveRotation(this, rotation);

    private void SettingsChanged(bool massChanged = false)
    {
        if (physics != null) GameEngine.Current.Physics.OnBodySettingsChanged(this, massChanged);
    }

    internal override void InternalEnable() => GameEngine.Current.Physics.OnBodyActivated(this);

    internal override void InternalDisable() => GameEngine.Current.Physics.OnBodyDeactivated(this);

    internal override void InternalDestroy() => GameEngine.Current.Physics.OnBodyDestroyed(this);
}
