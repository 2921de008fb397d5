using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Levels;

/// <summary>Lays the level's ground areas as textured planes on the "ground" layer.</summary>
internal static class GroundBuilder
{
    /// <summary>Metres of ground one texture tile covers.</summary>
    private const float TileMetres = 4f;

    public static readonly int GroundLayer = Layers.NameToLayer("ground");

    /// <summary>Height of the lowest surface; the bay's paint lies above all of them.</summary>
    public const float BaseHeight = 0.02f;
    public const float PaintHeight = 0.1f;

    public static SceneObject Build(LevelFile level, SceneObject parent)
    {
        var root = new SceneObject("Ground", parent) { layer = GroundLayer };
        for (int i = 0; i < level.Ground.Count; i++)
        {
            var g = level.Ground[i];
            // Above the scene's own ground; later surfaces a little higher so they draw over the ones below.
            float y = BaseHeight + (int)g.Surface * 0.01f + i * 0.0005f;
            var plane = LevelParts.Mesh(root, $"{LevelFileReader.SurfaceName(g.Surface)}{i}", PrimitiveShape.Plane, Tint(g.Surface),
                new Vector3(g.X, y, g.Z), new Vector3(g.Width, 1f, g.Length), Texture(g.Surface), g.Yaw);
            plane.layer = GroundLayer;
            var m = plane.GetComponent<MeshRenderer>()!.material;
            m.textureScale = g.Surface == GroundSurface.RoadMarkings
                ? new Vector2(1f, MathF.Max(1f, g.Length / TileMetres))
                : new Vector2(MathF.Max(1f, g.Width / TileMetres), MathF.Max(1f, g.Length / TileMetres));
        }
        return root;
    }

    public static SurfaceTexture Texture(GroundSurface s) => s switch
    {
        GroundSurface.Grass => SurfaceTexture.Grass,
        GroundSurface.Asphalt => SurfaceTexture.Asphalt,
        GroundSurface.RoadMarkings => SurfaceTexture.RoadMarkings,
        _ => SurfaceTexture.ParkingBay,
    };

    private static Color Tint(GroundSurface s) => s switch
    {
        GroundSurface.Grass => new Color(0.45f, 0.62f, 0.32f),
        GroundSurface.Asphalt => new Color(0.42f, 0.43f, 0.45f),
        _ => Color.White,
    };
}
