/*
 * Defines the tree obstacle: its default size, the rectangle that counts as solid and the scene
 * objects that show it. The collider and the footprint share the object's Width and Length, so the
 * level checks and the physics agree, while the much wider crown is only drawn.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Levels.Kinds;

/// <summary>A tree; its trunk is what the bus can hit.</summary>
internal sealed class TreeKind : LevelObjectKind
{
    public override string Name => "tree";
    public override string Tag => "hardle";
    public override Vector3 StandardSize => new(0.6f, 5f, 0.6f);

    public override IReadOnlyList<GroundRect> SolidFootprints(LevelObject o) => new[] { LevelParts.Box(o, o.Width, o.Length) };

    internal override SceneObject Build(LevelObject o, SceneObject parent)
    {
        var root = LevelParts.Node("Tree", parent, o.X, o.Z, o.Yaw);
        root.tag = Tag;
        LevelParts.Solid(root, new Vector3(o.Width, o.Height, o.Length));
        LevelParts.Mesh(root, "Trunk", PrimitiveShape.Cylinder, new Color(0.42f, 0.28f, 0.16f), new Vector3(0, o.Height * 0.3f, 0), new Vector3(o.Width * 0.6f, o.Height * 0.6f, o.Length * 0.6f), SurfaceTexture.Wood);
        // The crown keeps its size whatever the height; at 5 m it spans 1.8 to 5.2 m and overlaps
        // the trunk top at 3 m.
        var crown = LevelParts.Mesh(root, "Crown", PrimitiveShape.Sphere, new Color(0.2f, 0.5f, 0.18f), new Vector3(0, o.Height * 0.7f, 0), new Vector3(3.2f, 3.4f, 3.2f));
        crown.GetComponent<MeshRenderer>()!.blobShadowRadius = 1.8f;
        return root;
    }
}
