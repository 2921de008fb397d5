using System.Numerics;

namespace BusGame.Engine.Physics;

/// <summary>A box; its footprint is size.X by size.Z, scaled and turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size { get; set; } = Vector3.One;
}
