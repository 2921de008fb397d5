using BusGame.Engine.Math;

namespace BusGame.Engine.Particles;

/// <summary>Duration, looping and the start values every new particle takes.</summary>
public sealed class MainModule
{
    /// <summary>Seconds of emission; a system that does not loop stops emitting after this.</summary>
    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;
    public float startLifetime { get; set; } = 5f;
    public float startSpeed { get; set; } = 5f;
    public float startSize { get; set; } = 1f;
    public Color startColor { get; set; } = Color.White;
    /// <summary>When false only <see cref="startRotationZ"/> is used.</summary>
    public bool startRotation3D { get; set; }
    /// <summary>Start rotation in radians about X, Y and Z.</summary>
    public float startRotationX { get; set; }
    public float startRotationY { get; set; }
    public float startRotationZ { get; set; }
    /// <summary>Multiple of world gravity (9.81 m/s² down).</summary>
    public float gravityModifier { get; set; }
    public SimulationSpace simulationSpace { get; set; } = SimulationSpace.World;
    /// <summary>Size of the particle arrays; emission beyond it is dropped.</summary>
    public int maxParticles { get; set; } = 1000;
}
