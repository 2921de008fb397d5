using System.Numerics;
using BusGame.Platform.Autopilot;
using BusGame.World;

namespace BusGame.Content.Levels.City;

/// <summary>
/// A city or pick-and-drop level as its data file describes it (format in content/levels/city/README.md).
/// City levels end in <see cref="End"/>; pick-and-drop levels have the two stops instead.
/// </summary>
public sealed record CityLevelFile(
    string Source,
    CityFamily Family,
    CityWeather Weather,
    LevelMessage Message,
    LevelPose Start,
    IReadOnlyList<Junction> Junctions,
    IReadOnlyList<Street> Streets,
    IReadOnlyList<TrafficLightSpot> Lights,
    IReadOnlyList<LevelPose> CheckPoints,
    IReadOnlyList<MessagePoint> Points,
    IReadOnlyList<CityBuilding> Buildings,
    IReadOnlyList<LevelObject> Objects,
    ParkingBay? End,
    PickUpStop? PickUp,
    DropOffStop? DropOff,
    IReadOnlyList<CityRoutePoint> Route)
{
    /// <summary>The route as the autopilot takes it; at a stop the bus is hidden and shown again where it was.</summary>
    public IReadOnlyList<RoutePoint> DrivingRoute() =>
        Route.Select(p => new RoutePoint(new Vector2(p.X, p.Z), false, p.Waypoint.SpeedKmh)).ToList();

    public Junction? FindJunction(string id)
    {
        foreach (var j in Junctions)
            if (j.Id == id) return j;
        return null;
    }
}
