/*
 * Defines the wall obstacle, whose length and thickness come from the level file and whose height
 * may. The level reader fills a LevelObject from the size fields and the standard size; the
 * footprint, the collider and the bricks then all use those same dimensions.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Levels.Kinds;

/// <summary>A brick wall running along its yaw; an obstacle.</summary>
internal sealed class WallKind : LevelObjectKind
{
    /// <summary>
    /// Each name is a JSON key and each axis the dimension it sets; a missing height falls back to
    /// the standard 1.4 m.
    /// </summary>
    private static readonly SizeField[] Fields =
    {
        new("length", SizeAxis.Length), new("thickness", SizeAxis.Width), new("height", SizeAxis.Height, Required: false),
    };

    public override string Name => "wall";
    public override string Tag => "hardle";
    public override Vector3 StandardSize => new(0.3f, 1.4f, 4f);
    internal override IReadOnlyList<SizeField> SizeFields => Fields;

    public override IReadOnlyList<GroundRect> SolidFootprints(LevelObject o) => new[] { LevelParts.Box(o, o.Width, o.Length) };

    internal override SceneObject Build(LevelObject o, SceneObject parent)
    {
        var root = LevelParts.Node("Wall", parent, o.X, o.Z, o.Yaw);
        root.tag = Tag;
        LevelParts.Solid(root, new Vector3(o.Width, o.Height, o.Length));
        var brick = LevelParts.Mesh(root, "Bricks", PrimitiveShape.Box, new Color(0.72f, 0.36f, 0.26f), new Vector3(0, o.Height / 2f, 0),
            new Vector3(o.Width, o.Height, o.Length), SurfaceTexture.Brick);
        brick.GetComponent<MeshRenderer>()!.material.textureScale = new Vector2(MathF.Max(1f, o.Length / 2f), MathF.Max(1f, o.Height / 2f));
        // Centred half its 0.08 m thickness above the bricks, so it rests on them; it overhangs
        // 0.03 m per side, outside the collider.
        LevelParts.Mesh(root, "Coping", PrimitiveShape.Box, LevelParts.Concrete, new Vector3(0, o.Height + 0.04f, 0), new Vector3(o.Width + 0.06f, 0.08f, o.Length + 0.06f));
        return root;
    }
}
