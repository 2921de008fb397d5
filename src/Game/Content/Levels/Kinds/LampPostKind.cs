/*
 * Builds a mast with a bracket and a glowing lamp reaching out along the object's +Z, so the yaw
 * decides which way the lamp hangs. The solid box and footprint cover the mast's place alone; the
 * overhanging parts block nothing.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Levels.Kinds;

/// <summary>A street lamp on a thin mast; the mast is an obstacle.</summary>
internal sealed class LampPostKind : LevelObjectKind
{
    public override string Name => "lampPost";
    public override string Tag => "hardle";
    public override Vector3 StandardSize => new(0.35f, 6f, 0.35f);

    public override IReadOnlyList<GroundRect> SolidFootprints(LevelObject o) => new[] { LevelParts.Box(o, o.Width, o.Length) };

    internal override SceneObject Build(LevelObject o, SceneObject parent)
    {
        var root = LevelParts.Node("LampPost", parent, o.X, o.Z, o.Yaw);
        root.tag = Tag;
        LevelParts.Solid(root, new Vector3(o.Width, o.Height, o.Length));
        var grey = new Color(0.35f, 0.37f, 0.4f);
        // Drawn at half the solid size: a 0.35 m box holds a mast 0.175 m thick.
        LevelParts.Mesh(root, "Mast", PrimitiveShape.Cylinder, grey, new Vector3(0, o.Height / 2f, 0), new Vector3(o.Width * 0.5f, o.Height, o.Length * 0.5f));
        // Centred at 0.6 m and 1.2 m long, so it starts at the mast's axis and ends above the
        // lamp.
        LevelParts.Mesh(root, "Bracket", PrimitiveShape.Box, grey, new Vector3(0, o.Height - 0.1f, 0.6f), new Vector3(0.1f, 0.1f, 1.2f));
        var lamp = LevelParts.Mesh(root, "Lamp", PrimitiveShape.Box, new Color(1f, 0.95f, 0.75f), new Vector3(0, o.Height - 0.2f, 1.1f), new Vector3(0.35f, 0.12f, 0.6f));
        var m = lamp.GetComponent<MeshRenderer>()!.material;
        // Emission takes both the colour and the keyword, as in TurnArrowBuilder.
        m.emissionColor = new Color(1f, 0.9f, 0.6f);
        m.EnableKeyword("_EMISSION");
        return root;
    }
}
