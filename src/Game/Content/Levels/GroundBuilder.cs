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

    public static SceneObject Build(LevelFile level, SceneObject parent)
    {
        var root = new SceneObject("Ground", parent) { layer = GroundLayer };
        for (int i = 0; i < level.Ground.Count; i++)
        {
            var g = level.Ground[i];
            // Later surfaces lie a little higher so they draw over the ones below.
            float y = (int)g.Surface * 0.01f + i * 0.0005f;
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

    private static Color Tint(GroundSurface s) => s == GroundSurface.Grass ? new Color(0.8f, 0.95f, 0.75f) : Color.White;
}
