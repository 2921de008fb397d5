using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Levels.City;

/// <summary>
/// Builds the checkpoints as gates across the lane: two posts, a glowing banner and an arrow pointing the way,
/// over a trigger tagged "CheckPoint". All start hidden; the level shows them one at a time.
/// </summary>
internal static class CheckPointBuilder
{
    public const string Tag = "CheckPoint";
    public static readonly Vector3 TriggerSize = new(3.4f, 3f, 1.2f);
    private static readonly Color Glow = new(0.1f, 0.85f, 1f);

    public static SceneObject[] Build(IReadOnlyList<LevelPose> gates, SceneObject parent)
    {
        var root = new SceneObject("CheckPoints", parent);
        var list = new SceneObject[gates.Count];
        for (int i = 0; i < gates.Count; i++)
        {
            var g = gates[i];
            var gate = LevelParts.Node($"CheckPoint{i}", root, g.X, g.Z, g.Yaw);
            gate.tag = Tag;
            var box = gate.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = TriggerSize;
            box.center = new Vector3(0, TriggerSize.Y / 2f, 0);
            foreach (float x in new[] { -2.1f, 2.1f })
                LevelParts.Mesh(gate, "Post", PrimitiveShape.Cylinder, Color.White, new Vector3(x, 1.7f, 0), new Vector3(0.16f, 3.4f, 0.16f));
            Glowing(LevelParts.Mesh(gate, "Banner", PrimitiveShape.Box, Glow, new Vector3(0, 3.4f, 0), new Vector3(4.4f, 0.45f, 0.12f)));
            var arrow = LevelParts.Mesh(gate, "Arrow", PrimitiveShape.Cone, Glow, new Vector3(0, 2.2f, 0), new Vector3(0.9f, 1.1f, 0.25f));
            // The cone's tip points the way the bus goes.
            arrow.transform.localRotation = MathX.Euler(90f, 0f, 0f);
            Glowing(arrow);
            gate.SetActive(false);
            list[i] = gate;
        }
        return list;
    }

    private static void Glowing(SceneObject o)
    {
        var m = o.GetComponent<MeshRenderer>()!.material;
        m.emissionColor = m.color;
        m.EnableKeyword("_EMISSION");
    }
}
