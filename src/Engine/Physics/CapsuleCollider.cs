namespace BusGame.Engine.Physics;

/// <summary>An upright capsule (people); its footprint is a circle of <see cref="radius"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public float radius { get; set; } = 0.35f;
    public float height { get; set; } = 1.8f;
}
