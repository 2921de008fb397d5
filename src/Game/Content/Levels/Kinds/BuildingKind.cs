/*
 * Builds textured walls under a roof slab, with one solid box of the full width, height and
 * length. The file must give all three sizes, so StandardSize serves objects made through At.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Levels.Kinds;

/// <summary>A block of a building with windows and a flat roof; an obstacle.</summary>
internal sealed class BuildingKind : LevelObjectKind
{
    private static readonly SizeField[] Fields =
    {
        new("width", SizeAxis.Width), new("length", SizeAxis.Length), new("height", SizeAxis.Height),
    };

    public override string Name => "building";
    public override string Tag => "hardle";
    public override Vector3 StandardSize => new(10f, 8f, 12f);
    internal override IReadOnlyList<SizeField> SizeFields => Fields;

    public override IReadOnlyList<GroundRect> SolidFootprints(LevelObject o) => new[] { LevelParts.Box(o, o.Width, o.Length) };

    internal override SceneObject Build(LevelObject o, SceneObject parent)
    {
        var root = LevelParts.Node("Building", parent, o.X, o.Z, o.Yaw);
        root.tag = Tag;
        LevelParts.Solid(root, new Vector3(o.Width, o.Height, o.Length));
        var walls = LevelParts.Mesh(root, "Walls", PrimitiveShape.Box, new Color(0.85f, 0.8f, 0.7f), new Vector3(0, o.Height / 2f, 0), new Vector3(o.Width, o.Height, o.Length), SurfaceTexture.Windows);
        // One window tile per 3 m, but at least one: 12 m long and 8 m high gives 4 by 2.67. The
        // horizontal repeat follows the length, not the width.
        walls.GetComponent<MeshRenderer>()!.material.textureScale = new Vector2(MathF.Max(1f, o.Length / 3f), MathF.Max(1f, o.Height / 3f));
        // The 0.2 m slab is centred 0.1 m above the walls, so it rests on them; its 0.15 m
        // overhang on each side is not solid.
        LevelParts.Mesh(root, "Roof", PrimitiveShape.Box, new Color(0.3f, 0.3f, 0.32f), new Vector3(0, o.Height + 0.1f, 0), new Vector3(o.Width + 0.3f, 0.2f, o.Length + 0.3f));
        return root;
    }
}
