namespace BusGame.Engine.Particles;

/// <summary>Continuous emission while the system plays.</summary>
public sealed class EmissionModule
{
    public bool enabled { get; set; } = true;
    /// <summary>Particles per second.</summary>
    public float rateOverTime { get; set; } = 10f;
}
