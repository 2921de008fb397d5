using System.Numerics;

namespace BusGame.Tools.LevelGenerator.Parking;

/// <summary>A point of a built path: where the rear axle is, which way the bus faces, how far along it is.</summary>
internal readonly record struct PathSample(Vector2 Position, float Yaw, float Distance, bool Reverse)
{
    public Vector2 Facing => GroundRect.Forward(Yaw);
    public Vector2 Right => GroundRect.Right(Yaw);
}
