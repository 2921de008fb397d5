using System.Numerics;

namespace BusGame.Engine.Particles;

/// <summary>A constant velocity added to every particle's own (in the system's simulation space), such as wind.</summary>
public sealed class VelocityOverLifetimeModule
{
    public bool enabled { get; set; }
    public Vector3 velocity { get; set; }
}
