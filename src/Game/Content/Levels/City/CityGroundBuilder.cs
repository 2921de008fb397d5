/*
 * Draws the ground as flat planes stacked a few millimetres to centimetres apart, so that where
 * they overlap the higher one shows without flicker. Build makes the root, sizes the grass from
 * the junctions, then lays streets, junctions, stop lines and lay-bys. Surfaces go through Plane,
 * which sets the layer and a default texture scale that Street then replaces for the road.
 * Positions come from CityLayout and CityRoads, which the validator uses too.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Content.Levels.City;

/// <summary>
/// Lays the ground of a street level on the "ground" layer: grass under everything, asphalt streets and
/// junctions with their markings, pavements, lay-bys and the stop lines of the traffic lights.
/// </summary>
internal static class CityGroundBuilder
{
    private const float TileMetres = 4f;
    private const float Margin = 40f;
    private const float PavementWidth = CityRoads.PavementEdge - CityRoads.HalfRoad;

    // Layers drawn from the bottom up.
    private const float GrassY = 0f, PavementY = 0.012f, AsphaltY = 0.02f, LayByY = 0.024f, MarkingY = 0.03f;

    public static readonly int GroundLayer = Layers.NameToLayer("ground");

    public static SceneObject Build(CityLevelFile level, SceneObject parent)
    {
        var root = new SceneObject("Ground", parent) { layer = GroundLayer };
        // The grass reaches 40 m past the outermost junction centres. Min and Max throw on an
        // empty list, so a level needs a junction; the file reader demands two.
        float minX = level.Junctions.Min(j => j.X) - Margin, maxX = level.Junctions.Max(j => j.X) + Margin;
        float minZ = level.Junctions.Min(j => j.Z) - Margin, maxZ = level.Junctions.Max(j => j.Z) + Margin;
        Plane(root, "Grass", SurfaceTexture.Grass, new Color(0.75f, 0.9f, 0.7f), new Vector2((minX + maxX) / 2f, (minZ + maxZ) / 2f),
            new Vector2(maxX - minX, maxZ - minZ), 0f, GrassY);

        var axes = CityLayout.Axes(level);
        // Axes keeps the order of level.Streets, so one index fits both lists.
        for (int i = 0; i < axes.Count; i++) Street(root, level.Streets[i].ToString(), axes[i]);
        foreach (var j in level.Junctions) Junction(root, j);
        foreach (var light in level.Lights) StopLine(root, CityLayout.Approach(level, light));
        // The area's half width holds 0.5 m of extra room for checks, so the drawn width is
        // LayByWidth; length and yaw come from the area.
        foreach (var (name, area) in CityLevelValidator.LayBys(level))
            Plane(root, name, SurfaceTexture.Asphalt, new Color(0.8f, 0.8f, 0.82f), area.Center, new Vector2(CityRoads.LayByWidth, area.HalfSize.Y * 2f), area.Yaw, LayByY);
        return root;
    }

    private static void Street(SceneObject root, string name, StreetAxis axis)
    {
        var mid = (axis.A + axis.B) / 2f;
        // Half a junction is cut off at each end, so the road meets the junction squares without
        // overlapping them at the same height.
        float length = axis.Length - 2f * CityRoads.JunctionHalf;
        // One plane: the markings texture is asphalt with the lines painted in, so nothing is drawn twice.
        var road = Plane(root, name, SurfaceTexture.RoadMarkings, Color.White, mid, new Vector2(CityRoads.HalfRoad * 2f, length), axis.Yaw, AsphaltY);
        // Replaces the scale from Plane: the painted lines must span the width exactly once, while
        // the length repeats every 4 m. A 50 m plane gets 12.5 repeats.
        road.GetComponent<MeshRenderer>()!.material.textureScale = new Vector2(1f, MathF.Max(1f, length / TileMetres));
        float side = CityRoads.HalfRoad + PavementWidth / 2f;
        foreach (float s in new[] { side, -side })
            Plane(root, name + " pavement", SurfaceTexture.Pavement, Color.White, mid + axis.Right * s, new Vector2(PavementWidth, length), axis.Yaw, PavementY);
    }

    private static void Junction(SceneObject root, Junction j)
    {
        var c = new Vector2(j.X, j.Z);
        Plane(root, j.Id, SurfaceTexture.Asphalt, Color.White, c, new Vector2(CityRoads.JunctionHalf * 2f, CityRoads.JunctionHalf * 2f), 0f, AsphaltY);
        // The same offset as the pavements in Street, so the four corner squares continue their
        // strips around the junction.
        float corner = CityRoads.HalfRoad + PavementWidth / 2f;
        foreach (var (sx, sz) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
            Plane(root, j.Id + " corner", SurfaceTexture.Pavement, Color.White, c + new Vector2(sx * corner, sz * corner), new Vector2(PavementWidth, PavementWidth), 0f, PavementY);
    }

    private static void StopLine(SceneObject root, StreetAxis approach)
    {
        // Measured back from the junction centre, where the approach axis ends, and shifted
        // sideways into the lane.
        var at = approach.At(approach.Length - CityRoads.StopLine, CityRoads.LaneOffset);
        var line = LevelParts.Mesh(root, "StopLine", PrimitiveShape.Box, Color.White, new Vector3(at.X, MarkingY, at.Y), new Vector3(CityRoads.LaneWidth, 0.01f, 0.4f), yaw: approach.Yaw);
        line.layer = GroundLayer;
    }

    private static SceneObject Plane(SceneObject root, string name, SurfaceTexture texture, Color tint, Vector2 centre, Vector2 size, float yaw, float y)
    {
        var plane = LevelParts.Mesh(root, name, PrimitiveShape.Plane, tint, new Vector3(centre.X, y, centre.Y), new Vector3(size.X, 1f, size.Y), texture, yaw);
        plane.layer = GroundLayer;
        plane.GetComponent<MeshRenderer>()!.material.textureScale = new Vector2(MathF.Max(1f, size.X / TileMetres), MathF.Max(1f, size.Y / TileMetres));
        return plane;
    }
}
