using BusGame.Engine.Core;

namespace BusGame.Platform.Traffic;

/// <summary>Offers a road network to the traffic from a scene object (a level or a test layout).</summary>
public sealed class RoadNetworkHolder : Component, IRoadNetworkSource
{
    public RoadNetwork? roadNetwork { get; set; }
}
