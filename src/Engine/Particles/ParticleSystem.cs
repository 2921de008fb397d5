using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;

namespace BusGame.Engine.Particles;

/// <summary>
/// A particle emitter (TO BE BUILT). Particles live in flat arrays (no object per particle) that the
/// renderer reads in one batch. Emission over time, a main module, a box emission shape, and collisions
/// against objects on named layers, reported to <see cref="IParticleCollisionHandler"/> on this object.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public MainModule main { get; } = new();
    public EmissionModule emission { get; } = new();
    public ShapeModule shape { get; } = new();
    public CollisionModule collision { get; } = new();
    public VelocityOverLifetimeModule velocityOverLifetime { get; } = new();

    /// <summary>How particles are drawn.</summary>
    public ParticleLook look { get; set; } = ParticleLook.Streak;

    public bool isPlaying { get; private set; }

    /// <summary>Live particles; their data are the first <see cref="particleCount"/> entries of the arrays below.</summary>
    public int particleCount { get; private set; }

    public ReadOnlySpan<Vector3> Positions => ReadOnlySpan<Vector3>.Empty;
    public ReadOnlySpan<Vector3> Velocities => ReadOnlySpan<Vector3>.Empty;
    public ReadOnlySpan<float> Sizes => ReadOnlySpan<float>.Empty;
    public ReadOnlySpan<Vector3> Rotations => ReadOnlySpan<Vector3>.Empty;
    public ReadOnlySpan<float> Ages01 => ReadOnlySpan<float>.Empty;

    public void Play() => isPlaying = true;
    public void Stop() => isPlaying = false;
    public void Clear() => particleCount = 0;
    public void Simulate(float seconds) { }
    public void Emit(int count) { }

    /// <summary>Copies this frame's collision events with <paramref name="other"/> into <paramref name="into"/> (cleared first); answers their number.</summary>
    public int GetCollisionEvents(SceneObject other, List<ParticleCollisionEvent> into)
    {
        into.Clear();
        return 0;
    }
}

public enum ParticleLook { Streak, Flake, Splash, Quad }

public enum SimulationSpace { Local, World }

public sealed class MainModule
{
    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;
    public float startLifetime { get; set; } = 5f;
    public float startSpeed { get; set; } = 5f;
    public float startSize { get; set; } = 1f;
    public Color startColor { get; set; } = Color.White;
    public bool startRotation3D { get; set; }
    /// <summary>Start rotation in radians about X, Y and Z.</summary>
    public float startRotationX { get; set; }
    public float startRotationY { get; set; }
    public float startRotationZ { get; set; }
    public float gravityModifier { get; set; }
    public SimulationSpace simulationSpace { get; set; } = SimulationSpace.World;
    public int maxParticles { get; set; } = 1000;
}

public sealed class EmissionModule
{
    public bool enabled { get; set; } = true;
    /// <summary>Particles per second.</summary>
    public float rateOverTime { get; set; } = 10f;
}

public sealed class ShapeModule
{
    /// <summary>Size of the box particles start in, centred on the emitter.</summary>
    public Vector3 boxSize { get; set; } = Vector3.Zero;
    /// <summary>Start direction in the emitter's local space.</summary>
    public Vector3 direction { get; set; } = -Vector3.UnitY;
    public float randomDirection { get; set; }
}

public sealed class CollisionModule
{
    public bool enabled { get; set; }
    /// <summary>Layer mask of the objects particles collide with (see <see cref="Layers.Mask"/>).</summary>
    public int collidesWith { get; set; } = -1;
    public bool sendCollisionMessages { get; set; } = true;
    /// <summary>Fraction of lifetime lost at a collision; 1 kills the particle.</summary>
    public float lifetimeLoss { get; set; } = 1f;
}

public sealed class VelocityOverLifetimeModule
{
    public bool enabled { get; set; }
    public Vector3 velocity { get; set; }
}
