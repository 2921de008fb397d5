/*
 * Turns a barrier entry into a tagged scene object with one solid box, a striped board and two
 * feet. SolidFootprints and Build use the same width and length, so the area that blocks the bus
 * on the ground plane matches the solid box. The size fields list just the length; width and
 * height come from StandardSize.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Levels.Kinds;

/// <summary>A red and white striped guard barrier on feet, running along its yaw; an obstacle.</summary>
internal sealed class BarrierKind : LevelObjectKind
{
    private const float StripeLength = 0.5f;
    private static readonly SizeField[] Fields = { new("length", SizeAxis.Length) };

    public override string Name => "barrier";
    public override string Tag => "hardle";
    public override Vector3 StandardSize => new(0.35f, 1f, 2f);
    internal override IReadOnlyList<SizeField> SizeFields => Fields;

    public override IReadOnlyList<GroundRect> SolidFootprints(LevelObject o) => new[] { LevelParts.Box(o, o.Width, o.Length) };

    internal override SceneObject Build(LevelObject o, SceneObject parent)
    {
        var root = LevelParts.Node("Barrier", parent, o.X, o.Z, o.Yaw);
        root.tag = Tag;
        LevelParts.Solid(root, new Vector3(o.Width, o.Height, o.Length));
        // Rounds to whole stripes, at least one, and then stretches them to fill the length: 2.2 m
        // gives 4.4, so 4 stripes of 0.55 m.
        int stripes = Math.Max(1, (int)MathF.Round(o.Length / StripeLength));
        float step = o.Length / stripes;
        var board = new SceneObject("Board", root);
        for (int i = 0; i < stripes; i++)
        {
            float z = -o.Length / 2f + step * (i + 0.5f);
            LevelParts.Mesh(board, $"Stripe{i}", PrimitiveShape.Box, i % 2 == 0 ? LevelParts.Red : Color.White,
                new Vector3(0, o.Height * 0.7f, z), new Vector3(0.12f, o.Height * 0.4f, step));
        }
        // Each foot is 0.3 m long, so setting it 0.15 m in keeps it flush with the barrier's end.
        foreach (float z in new[] { -o.Length / 2f + 0.15f, o.Length / 2f - 0.15f })
        {
            LevelParts.Mesh(root, "Leg", PrimitiveShape.Box, LevelParts.Concrete, new Vector3(0, o.Height * 0.25f, z), new Vector3(0.1f, o.Height * 0.5f, 0.1f));
            LevelParts.Mesh(root, "Foot", PrimitiveShape.Box, LevelParts.Concrete, new Vector3(0, 0.04f, z), new Vector3(o.Width, 0.08f, 0.3f));
        }
        return root;
    }
}
