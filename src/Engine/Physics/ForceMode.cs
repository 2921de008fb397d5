namespace BusGame.Engine.Physics;

public enum ForceMode
{
    /// <summary>Newtons, applied over the step (mass-dependent).</summary>
    Force,
    /// <summary>Metres per second squared, whatever the mass.</summary>
    Acceleration,
    /// <summary>Instant change of momentum.</summary>
    Impulse,
    /// <summary>Instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}
