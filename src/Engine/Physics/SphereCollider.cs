using System.Numerics;

namespace BusGame.Engine.Physics;

/// <summary>A sphere; its footprint is a circle of <see cref="radius"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    internal override bool PlaneExtents(Vector3 lossyScale, out float halfX, out float halfY)
    {
        halfX = halfY = CircleRadius(_radius, lossyScale);
        return true;
    }

    /// <summary>A round footprint grows with the larger of the two ground-plane scales.</summary>
    internal static float CircleRadius(float radius, Vector3 lossyScale) =>
        MathF.Abs(radius) * MathF.Max(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Z));
}
