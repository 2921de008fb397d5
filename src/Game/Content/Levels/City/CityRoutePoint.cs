namespace BusGame.Content.Levels.City;

/// <summary>
/// A point of the path the bus's rear axle follows; <see cref="Stop"/> marks the point the bus heads for at a
/// stop (it is hidden on reaching the stop and shown again after boarding).
/// </summary>
public readonly record struct CityRoutePoint(RouteWaypoint Waypoint, RouteStop Stop = RouteStop.None)
{
    public float X => Waypoint.X;
    public float Z => Waypoint.Z;
}
