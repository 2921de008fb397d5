using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Levels.City;

/// <summary>
/// A bent arrow high over each junction where the drive turns, drawn the way the bus comes in and then out,
/// glowing so it stands out from a block away. All start hidden; the turn sign shows the next one.
/// </summary>
internal static class TurnArrowBuilder
{
    public const float Height = 5.5f;
    private static readonly Color Glow = new(1f, 0.62f, 0.1f);

    public static SceneObject[] Build(IReadOnlyList<RouteTurn> turns, SceneObject parent)
    {
        var root = new SceneObject("TurnArrows", parent);
        var arrows = new SceneObject[turns.Count];
        for (int i = 0; i < turns.Count; i++)
        {
            var t = turns[i];
            var arrow = LevelParts.Node($"TurnArrow{i}", root, t.Junction.X, t.Junction.Y, t.InYaw, Height);
            // In the arrow's frame the bus comes in along +Z; the bar bends to the side it turns to.
            Glowing(LevelParts.Mesh(arrow, "In", PrimitiveShape.Box, Glow, new Vector3(0f, 0f, -3f), new Vector3(1.2f, 1.8f, 7f)));
            Glowing(LevelParts.Mesh(arrow, "Out", PrimitiveShape.Box, Glow, new Vector3(t.Side * 3f, 0f, 0f), new Vector3(7f, 1.8f, 1.2f)));
            var head = LevelParts.Mesh(arrow, "Head", PrimitiveShape.Cone, Glow, new Vector3(t.Side * 7.5f, 0f, 0f), new Vector3(3.6f, 3.6f, 1.8f));
            // The cone's tip points along the way out.
            head.transform.localRotation = MathX.Yaw(t.Side * 90f) * MathX.Euler(90f, 0f, 0f);
            Glowing(head);
            arrow.SetActive(false);
            arrows[i] = arrow;
        }
        return arrows;
    }

    private static void Glowing(SceneObject o)
    {
        var m = o.GetComponent<MeshRenderer>()!.material;
        m.emissionColor = m.color;
        m.EnableKeyword("_EMISSION");
    }
}
