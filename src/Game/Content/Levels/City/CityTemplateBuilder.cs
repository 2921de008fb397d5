using BusGame.Engine.Core;
using BusGame.World;

namespace BusGame.Content.Levels.City;

/// <summary>
/// Turns a street level file into the level's object tree. The root carries the <see cref="LevelHolder"/>
/// (start place, checkpoints, start message, passengers and bus copies) and the <see cref="CityLevelInfo"/>
/// (lanes for the road traffic, weather); under it lie the ground, buildings, street furniture and obstacles,
/// traffic lights, checkpoints, message points, the arrows over the junctions where the drive turns, and the
/// end bay or the two stops.
/// </summary>
public static class CityTemplateBuilder
{
    /// <summary>What the bus may not hit in a street level.</summary>
    public const string ObstacleTag = "cityHardle";

    public const string EndTag = "CityEndPoint";

    public static SceneObject Build(CityLevelFile level, string name = "Level")
    {
        var root = new SceneObject(name);
        var holder = root.AddComponent<LevelHolder>();
        var info = root.AddComponent<CityLevelInfo>();
        var start = LevelParts.Node("startPoint", root, level.Start.X, level.Start.Z, level.Start.Yaw);
        holder.startPoint = start.transform;
        holder.busPostion = start.transform;
        holder.lvlTxt = level.Message.Text;
        holder.emoji = MessagePointBuilder.Emoji(level.Message.Emoji);

        var route = level.Route.Select(p => new System.Numerics.Vector2(p.X, p.Z)).ToList();
        LevelRouteBuilder.Attach(root, route, route[^1]);
        CityGroundBuilder.Build(level, root);
        CityBuildingBuilder.Build(level.Buildings, root);
        var objects = new SceneObject("Objects", root);
        foreach (var o in level.Objects) o.Kind.Build(o, objects).tag = ObstacleTag;
        var signals = TrafficLightBuilder.Build(level, root);
        holder.checkPoint = CheckPointBuilder.Build(level.CheckPoints, root);
        MessagePointBuilder.Build(level.Points, root);
        var turns = root.AddComponent<CityTurns>();
        turns.turns = RouteTurns.Of(level);
        turns.arrows = TurnArrowBuilder.Build(turns.turns, root);

        if (level.End is { } bay) BayBuilder.Build(bay, root).tag = EndTag;
        if (level.PickUp is { } pick)
        {
            var parts = StopBuilder.PickUp(pick, root);
            holder.character = parts.passengers;
            holder.buses = parts.buses;
        }
        if (level.DropOff is { } drop) holder.drop_buses = StopBuilder.DropOff(drop, root);

        info.network = RoadNetworkBuilder.Build(level, signals);
        info.weather = level.Weather;
        return root;
    }
}
