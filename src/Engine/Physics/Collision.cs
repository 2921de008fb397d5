using System.Numerics;
using BusGame.Engine.Core;

namespace BusGame.Engine.Physics;

/// <summary>A solid contact as told to both objects: the other collider and where they touched.</summary>
public sealed class Collision
{
    public Collider collider { get; internal set; } = null!;
    public SceneObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>Where they touched, at the height of the older collider's object.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>Ground-plane normal pointing from the other collider towards this object.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>This object's velocity minus the other's, as they were just before the touch.</summary>
    public Vector3 relativeVelocity { get; internal set; }
}
