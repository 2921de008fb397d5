using System.Numerics;
using BusGame.Engine.Core;

namespace BusGame.Engine.Physics;

/// <summary>
/// Makes its object move by physics in the ground plane. Dynamic bodies are pushed by forces and stopped by
/// solid colliders; kinematic ones are moved by their transform and still raise trigger events.
/// Drag slows the speed by <c>v *= 1 / (1 + drag * dt)</c> each step; angular drag the turning likewise.
/// </summary>
public sealed class Rigidbody : Component
{
    public float mass { get; set; } = 1f;
    public float drag { get; set; }
    public float angularDrag { get; set; } = 0.05f;
    public bool isKinematic { get; set; }

    /// <summary>Keep the body from turning by contacts (people).</summary>
    public bool freezeRotation { get; set; }

    /// <summary>Continuous collision for fast movers (the bus) so thin walls are not passed.</summary>
    public bool continuousCollision { get; set; }

    /// <summary>World velocity (Y is ignored by the ground-plane physics).</summary>
    public Vector3 velocity { get; set; }

    /// <summary>Turning rate about the world up axis, radians per second, positive turns forward towards +X.</summary>
    public float angularVelocityY { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => GameEngine.Current.Physics.AddForce(this, force, mode);

    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(localForce), mode);

    /// <summary>Torque about the up axis.</summary>
    public void AddTorqueY(float torque, ForceMode mode = ForceMode.Force) => GameEngine.Current.Physics.AddTorqueY(this, torque, mode);

    /// <summary>Moves the body to a world position (and yaw) at the next step, sweeping for contacts.</summary>
    public void MovePosition(Vector3 position) => GameEngine.Current.Physics.MovePosition(this, position);

    public void MoveRotation(Quaternion rotation) => GameEngine.Current.Physics.MoveRotation(this, rotation);

    internal override void InternalEnable() => GameEngine.Current.Physics.OnBodyActivated(this);

    internal override void InternalDisable() => GameEngine.Current.Physics.OnBodyDeactivated(this);

    internal override void InternalDestroy() => GameEngine.Current.Physics.OnBodyDestroyed(this);
}
