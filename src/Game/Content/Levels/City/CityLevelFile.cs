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
    public Junction? FindJunction(string id)
    {
        foreach (var j in Junctions)
            if (j.Id == id) return j;
        return null;
    }
}
