/*
 * Builds a car from a body, a cabin and a window box inside one solid box. PullingOutCarKind
 * inherits the tag, size and footprint, and its Build calls this one and adds movement to the
 * returned root, so changes here reach both kinds.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Levels.Kinds;

/// <summary>A parked car facing along its yaw; an obstacle. Its colour follows from its place, so levels differ.</summary>
internal class ParkedCarKind : LevelObjectKind
{
    private static readonly Color[] Paints =
    {
        new(0.75f, 0.1f, 0.1f), new(0.1f, 0.25f, 0.7f), new(0.9f, 0.9f, 0.92f), new(0.15f, 0.15f, 0.17f), new(0.6f, 0.62f, 0.65f), new(0.1f, 0.5f, 0.25f),
    };

    public override string Name => "parkedCar";
    public override string Tag => "hardle";
    public override Vector3 StandardSize => new(1.9f, 1.5f, 4.6f);

    public override IReadOnlyList<GroundRect> SolidFootprints(LevelObject o) => new[] { LevelParts.Box(o, o.Width, o.Length) };

    internal override SceneObject Build(LevelObject o, SceneObject parent)
    {
        var root = LevelParts.Node("ParkedCar", parent, o.X, o.Z, o.Yaw);
        root.tag = Tag;
        LevelParts.Solid(root, new Vector3(o.Width, o.Height, o.Length));
        // The same place always gives the same paint: X 10, Z 5 makes 85, and 85 % 6 picks index
        // 1. Abs keeps the index from going negative at negative coordinates.
        var paint = Paints[(int)MathF.Abs(MathF.Round(o.X * 7f + o.Z * 3f)) % Paints.Length];
        LevelParts.Mesh(root, "Body", PrimitiveShape.Box, paint, new Vector3(0, o.Height * 0.33f, 0), new Vector3(o.Width, o.Height * 0.45f, o.Length));
        LevelParts.Mesh(root, "Cabin", PrimitiveShape.Box, paint, new Vector3(0, o.Height * 0.75f, -o.Length * 0.05f), new Vector3(o.Width * 0.9f, o.Height * 0.4f, o.Length * 0.5f));
        // Slightly wider than the cabin but shorter, so the glass shows at the sides and stays
        // hidden at front and back.
        LevelParts.Mesh(root, "Windows", PrimitiveShape.Box, new Color(0.2f, 0.3f, 0.4f), new Vector3(0, o.Height * 0.76f, -o.Length * 0.05f), new Vector3(o.Width * 0.92f, o.Height * 0.3f, o.Length * 0.46f));
        return root;
    }
}
