using BusGame.Engine.Core;

namespace BusGame.Engine.Particles;

/// <summary>
/// Collisions with the top faces of box and plane meshes on the chosen layers, reported as
/// <see cref="ParticleCollisionEvent"/>s and to <see cref="IParticleCollisionHandler"/>s.
/// </summary>
public sealed class CollisionModule
{
    public bool enabled { get; set; }
    /// <summary>Layer mask of the objects particles collide with (see <see cref="Layers.Mask"/>).</summary>
    public int collidesWith { get; set; } = -1;
    public bool sendCollisionMessages { get; set; } = true;
    /// <summary>Fraction of lifetime lost at a collision; 1 kills the particle.</summary>
    public float lifetimeLoss { get; set; } = 1f;
    /// <summary>Part of the speed into the surface a surviving particle keeps, going back out.</summary>
    public float bounce { get; set; } = 1f;
}
