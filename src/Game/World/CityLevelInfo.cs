using BusGame.Engine.Core;
using BusGame.Platform.Traffic;

namespace BusGame.World;

/// <summary>
/// What a city level offers the rest of the scene, on the level's root: the lanes its road traffic drives on
/// (with the stop lines of its traffic lights) and the weather it asks for.
/// </summary>
public sealed class CityLevelInfo : Component, IRoadNetworkSource
{
    public RoadNetwork network = new(Array.Empty<Lane>());
    public CityWeather weather;

    public RoadNetwork? roadNetwork => network;
}
