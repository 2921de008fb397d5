using System.Numerics;
using BusGame.Engine.Core;
using BusGame.World;

namespace BusGame.Content.Levels;

/// <summary>Puts a level's route on its root for the corner map.</summary>
public static class LevelRouteBuilder
{
    public static LevelRoute Attach(SceneObject root, IEnumerable<Vector2> route, Vector2 end)
    {
        var r = root.AddComponent<LevelRoute>();
        r.points = route.ToArray();
        r.end = end;
        return r;
    }
}
