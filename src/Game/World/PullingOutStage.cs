namespace BusGame.World;

/// <summary>Where a car pulling out is: still in its bay, on its way, or gone.</summary>
public enum PullingOutStage
{
    Parked,
    PullingOut,
    Gone,
}
