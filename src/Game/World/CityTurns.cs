using BusGame.Content.Levels.City;
using BusGame.Engine.Core;

namespace BusGame.World;

/// <summary>On a street level's root: the junctions where the drive turns, in order, each with the arrow that floats over it.</summary>
public sealed class CityTurns : Component
{
    public List<RouteTurn> turns = new();
    public SceneObject[] arrows = Array.Empty<SceneObject>();
}
