using System.Numerics;

namespace BusGame.Engine.Particles;

/// <summary>One particle hitting a surface: where, the surface normal, and the particle's velocity.</summary>
public struct ParticleCollisionEvent
{
    public Vector3 intersection;
    public Vector3 normal;
    public Vector3 velocity;
}
