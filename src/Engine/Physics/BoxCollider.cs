using System.Numerics;

namespace BusGame.Engine.Physics;

/// <summary>A box; its footprint is size.X by size.Z, scaled and turned with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set { if (_size == value) return; _size = value; ShapeChanged(); }
    }

    internal override bool PlaneExtents(Vector3 lossyScale, out float halfX, out float halfY)
    {
        halfX = MathF.Abs(_size.X * lossyScale.X) * 0.5f;
        halfY = MathF.Abs(_size.Z * lossyScale.Z) * 0.5f;
        return false;
    }
}
