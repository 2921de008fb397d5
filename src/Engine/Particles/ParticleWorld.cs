namespace BusGame.Engine.Particles;

/// <summary>Advances every particle system once a frame (TO BE BUILT).</summary>
public sealed class ParticleWorld
{
    internal ParticleWorld(GameEngine engine) { }

    internal void Update(float scaledDelta) { }
}
