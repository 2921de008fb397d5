namespace BusGame.Content.Levels;

/// <summary>
/// A point of the path the bus's rear axle follows from the start to the bay. <see cref="Reverse"/> marks a
/// point reached by backing up; <see cref="SpeedKmh"/> caps the speed on the way to it (0: no cap).
/// </summary>
public readonly record struct RouteWaypoint(float X, float Z, bool Reverse = false, float SpeedKmh = 0f);
