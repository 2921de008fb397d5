using BusGame.Engine.Core;
using BusGame.World;

namespace BusGame.Content.Levels;

/// <summary>
/// Turns a level file into the level's object tree: the root carries the <see cref="LevelHolder"/> with the
/// start place "busPostion", then the ground, the bay ("EndPoint") and the placed objects.
/// </summary>
public static class LevelTemplateBuilder
{
    public static SceneObject Build(LevelFile level, string name = "Level")
    {
        var root = new SceneObject(name);
        var holder = root.AddComponent<LevelHolder>();
        var start = LevelParts.Node("busPostion", root, level.BusPostion.X, level.BusPostion.Z, level.BusPostion.Yaw);
        holder.busPostion = start.transform;
        holder.lvlTxt = level.Goal;

        LevelRouteBuilder.Attach(root, level.Route.Select(w => new System.Numerics.Vector2(w.X, w.Z)), new System.Numerics.Vector2(level.Bay.X, level.Bay.Z));
        GroundBuilder.Build(level, root);
        BayBuilder.Build(level.Bay, root);
        var objects = new SceneObject("Objects", root);
        foreach (var o in level.Objects) o.Kind.Build(o, objects);
        return root;
    }
}
