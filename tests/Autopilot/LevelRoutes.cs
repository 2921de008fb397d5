using System.Numerics;
using BusGame.Content.Levels;
using BusGame.Content.Levels.City;

namespace BusGame.Tests.Autopilot;

/// <summary>A level file's recorded route as the autopilot takes it.</summary>
public static class LevelRoutes
{
    public static IReadOnlyList<RoutePoint> DrivingRoute(this LevelFile level) =>
        level.Route.Select(w => new RoutePoint(new Vector2(w.X, w.Z), w.Reverse, w.SpeedKmh)).ToList();

    /// <summary>At a stop the bus is hidden and shown again where it was, so the route runs straight through.</summary>
    public static IReadOnlyList<RoutePoint> DrivingRoute(this CityLevelFile level) =>
        level.Route.Select(p => new RoutePoint(new Vector2(p.X, p.Z), false, p.Waypoint.SpeedKmh)).ToList();
}
