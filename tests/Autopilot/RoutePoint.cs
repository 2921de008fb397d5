using System.Numerics;

namespace BusGame.Tests.Autopilot;

/// <summary>
/// A point the rear axle drives through: ground position (X = world X, Y = world Z), whether it is reached
/// backing up, and the highest speed on the way to it (0: no cap).
/// </summary>
public readonly record struct RoutePoint(Vector2 Position, bool Reverse = false, float SpeedKmh = 0f);
