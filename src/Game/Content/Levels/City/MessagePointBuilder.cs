using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;
using BusGame.Engine.UI;
using BusGame.World;

namespace BusGame.Content.Levels.City;

/// <summary>
/// Builds the message points: a trigger across the road, tagged "Point", whose <see cref="CheckPointHolder"/>
/// holds the message, and a small sign at the kerb.
/// </summary>
internal static class MessagePointBuilder
{
    public const string Tag = "Point";
    public static readonly Vector3 TriggerSize = new(CityRoads.HalfRoad * 2f, 3f, 2f);

    public static void Build(IReadOnlyList<MessagePoint> points, SceneObject parent)
    {
        var root = new SceneObject("Points", parent);
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var point = LevelParts.Node($"Point{i}", root, p.Pose.X, p.Pose.Z, p.Pose.Yaw);
            point.tag = Tag;
            var box = point.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = TriggerSize;
            box.center = new Vector3(0, TriggerSize.Y / 2f, 0);
            var message = point.AddComponent<CheckPointHolder>();
            message.checkPointName = p.Message.Text;
            message.emoji = Emoji(p.Message.Emoji);
            float kerb = CityRoads.HalfRoad - CityRoads.LaneOffset + 0.6f;
            LevelParts.Mesh(point, "SignPost", PrimitiveShape.Cylinder, new Color(0.5f, 0.5f, 0.52f), new Vector3(kerb, 1.1f, 0), new Vector3(0.08f, 2.2f, 0.08f));
            var board = LevelParts.Mesh(point, "Sign", PrimitiveShape.Box, new Color(1f, 0.8f, 0.1f), new Vector3(kerb, 2.3f, 0), new Vector3(0.6f, 0.6f, 0.05f));
            board.transform.localRotation = MathX.Euler(0f, 180f, 45f);
        }
    }

    /// <summary>The sprite the message box shows for an emoji name.</summary>
    public static Sprite Emoji(string name) => new(name, 96, 96);
}
