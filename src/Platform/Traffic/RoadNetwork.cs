namespace BusGame.Platform.Traffic;

/// <summary>
/// The lanes a city level offers to road traffic. Each lane is a one-way polyline in the ground plane;
/// at its end a vehicle may continue on any of the lanes listed in <see cref="Lane.Next"/>.
/// A lane may end at a stop line governed by a traffic signal.
/// </summary>
public sealed class RoadNetwork
{
    public IReadOnlyList<Lane> Lanes { get; }

    public RoadNetwork(IReadOnlyList<Lane> lanes) => Lanes = lanes;
}
