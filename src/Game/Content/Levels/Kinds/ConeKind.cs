/*
 * Builds a cone from a base plate, a tapering body and two white discs, and gives its root a solid
 * box and KnockAside. It declares no size fields, so its sizes come from StandardSize. Its tag
 * differs from the "hardle" of walls-and-posts obstacles such as the barrier, and the bus's
 * contact rules go by that tag.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;
using BusGame.World;

namespace BusGame.Content.Levels.Kinds;

/// <summary>A traffic cone: orange with white bands on a square base; a hit damages the bus, which knocks it aside.</summary>
internal sealed class ConeKind : LevelObjectKind
{
    public override string Name => "cone";
    public override string Tag => "hitObj";
    public override Vector3 StandardSize => new(0.4f, 0.75f, 0.4f);

    public override IReadOnlyList<GroundRect> SolidFootprints(LevelObject o) => new[] { LevelParts.Box(o, o.Width, o.Length) };

    internal override SceneObject Build(LevelObject o, SceneObject parent)
    {
        var root = LevelParts.Node("Cone", parent, o.X, o.Z, o.Yaw);
        root.tag = Tag;
        LevelParts.Solid(root, new Vector3(o.Width, o.Height, o.Length));
        KnockAside.AddTo(root);
        LevelParts.Mesh(root, "Base", PrimitiveShape.Box, LevelParts.Orange, new Vector3(0, 0.025f, 0), new Vector3(o.Width, 0.05f, o.Length));
        LevelParts.Mesh(root, "Body", PrimitiveShape.Cone, LevelParts.Orange, new Vector3(0, o.Height / 2f, 0), new Vector3(o.Width * 0.85f, o.Height, o.Length * 0.85f));
        // The discs must be wider than the body where they sit: at 35% of the height it has
        // narrowed to 0.85 × 0.65 = 0.55 of the width, so 0.58 shows.
        LevelParts.Mesh(root, "StripeLow", PrimitiveShape.Cylinder, Color.White, new Vector3(0, o.Height * 0.35f, 0), new Vector3(o.Width * 0.58f, 0.07f, o.Length * 0.58f));
        LevelParts.Mesh(root, "StripeHigh", PrimitiveShape.Cylinder, Color.White, new Vector3(0, o.Height * 0.6f, 0), new Vector3(o.Width * 0.38f, 0.06f, o.Length * 0.38f));
        return root;
    }
}
