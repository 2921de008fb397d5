using BusGame.Engine.Core;

namespace BusGame.Engine.Particles;

/// <summary>Told once per frame per object that particles of a system on this object hit.</summary>
public interface IParticleCollisionHandler
{
    void OnParticleCollision(SceneObject other);
}
