namespace BusGame.Engine.Physics;

/// <summary>A sphere; its footprint is a circle of <see cref="radius"/>.</summary>
public sealed class SphereCollider : Collider
{
    public float radius { get; set; } = 0.5f;
}
