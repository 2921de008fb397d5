namespace BusGame.Platform.Traffic;

/// <summary>A component of a level that offers its lanes to the road traffic.</summary>
public interface IRoadNetworkSource
{
    RoadNetwork? roadNetwork { get; }
}
