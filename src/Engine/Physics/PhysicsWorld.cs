using System.Numerics;
using BusGame.Engine.Core;

namespace BusGame.Engine.Physics;

/// <summary>
/// The physics of the ground plane on Aether.Physics2D (TO BE BUILT): colliders, rigid bodies,
/// trigger and solid contacts. World (X, Z) maps to physics (x, y); yaw maps to the body angle negated.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine _engine;

    internal PhysicsWorld(GameEngine engine) => _engine = engine;

    internal void Step(float dt) { }

    internal void OnColliderEnabledChanged(Collider c) { }
    internal void OnColliderActivated(Collider c) { }
    internal void OnColliderDeactivated(Collider c) { }
    internal void OnColliderDestroyed(Collider c) { }
    internal void OnBodyActivated(Rigidbody b) { }
    internal void OnBodyDeactivated(Rigidbody b) { }
    internal void OnBodyDestroyed(Rigidbody b) { }
    internal void AddForce(Rigidbody b, Vector3 force, ForceMode mode) { }
    internal void AddTorqueY(Rigidbody b, float torque, ForceMode mode) { }
    internal void MovePosition(Rigidbody b, Vector3 p) { }
    internal void MoveRotation(Rigidbody b, Quaternion q) { }
}
