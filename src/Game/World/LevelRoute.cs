using System.Numerics;
using BusGame.Engine.Core;

namespace BusGame.World;

/// <summary>On a level's root: the path the bus is meant to take (ground X, Z) and where it ends, for the corner map.</summary>
public sealed class LevelRoute : Component
{
    public Vector2[] points = Array.Empty<Vector2>();
    public Vector2 end;
}
