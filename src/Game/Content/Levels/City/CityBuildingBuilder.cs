/*
 * Turns each building record into a scene node under one "Buildings" root. The node takes the
 * position and yaw, the obstacle tag and the solid box; walls and roof hang below it as meshes,
 * with offsets that only lift them to their height.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Levels.City;

/// <summary>Builds the level's buildings: walls with windows in their own colour, a flat roof, a solid box the bus can hit.</summary>
internal static class CityBuildingBuilder
{
    public static void Build(IReadOnlyList<CityBuilding> buildings, SceneObject parent)
    {
        var root = new SceneObject("Buildings", parent);
        for (int i = 0; i < buildings.Count; i++)
        {
            var b = buildings[i];
            var o = LevelParts.Node($"Building{i}", root, b.X, b.Z, b.Yaw);
            o.tag = CityTemplateBuilder.ObstacleTag;
            LevelParts.Solid(o, new Vector3(b.Width, b.Height, b.Length));
            var walls = LevelParts.Mesh(o, "Walls", PrimitiveShape.Box, b.Color, new Vector3(0, b.Height / 2f, 0), new Vector3(b.Width, b.Height, b.Length), SurfaceTexture.Windows);
            // One window repeat covers about 3 m, rounded so no window is cut, and at least one. A
            // wall 20 m long and 10 m high gets 7 by 3.
            walls.GetComponent<MeshRenderer>()!.material.textureScale = new Vector2(MathF.Max(1f, MathF.Round(b.Length / 3f)), MathF.Max(1f, MathF.Round(b.Height / 3f)));
            var roof = Color.Lerp(b.Color, new Color(0.25f, 0.25f, 0.27f), 0.7f);
            LevelParts.Mesh(o, "Roof", PrimitiveShape.Box, roof, new Vector3(0, b.Height + 0.15f, 0), new Vector3(b.Width + 0.3f, 0.3f, b.Length + 0.3f));
        }
    }
}
