using System.Numerics;

namespace BusGame.Engine.Particles;

/// <summary>Where particles start and which way they fly, in the emitter's rotation.</summary>
public sealed class ShapeModule
{
    /// <summary>Size of the box particles start in, centred on the emitter.</summary>
    public Vector3 boxSize { get; set; } = Vector3.Zero;
    /// <summary>Start direction in the emitter's local space.</summary>
    public Vector3 direction { get; set; } = -Vector3.UnitY;
    /// <summary>0 keeps <see cref="direction"/>, 1 flies in a fully random direction.</summary>
    public float randomDirection { get; set; }
}
