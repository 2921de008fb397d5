using BusGame.Engine.Math;

namespace BusGame.Content.Levels.City;

/// <summary>A building block: centre, yaw, size across (Width), along (Length), Height, and its wall colour.</summary>
public sealed record CityBuilding(float X, float Z, float Yaw, float Width, float Length, float Height, Color Color)
{
    public GroundRect Area => new(new System.Numerics.Vector2(X, Z), new System.Numerics.Vector2(Width / 2f, Length / 2f), Yaw);
}
