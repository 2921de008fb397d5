using System.Numerics;

namespace BusGame.Engine.Physics;

/// <summary>An upright capsule (people); its footprint is a circle of <see cref="radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.35f;

    public float radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    /// <summary>For drawing only: the ground-plane physics ignores heights.</summary>
    public float height { get; set; } = 1.8f;

    internal override bool PlaneExtents(Vector3 lossyScale, out float halfX, out float halfY)
    {
        halfX = halfY = SphereCollider.CircleRadius(_radius, lossyScale);
        return true;
    }
}
