/*
 * Turns the JSON text of a parking level into a LevelFile, reporting problems as a
 * LevelFileException that names the file and, where known, the field. Read loads the text and
 * hands it to Parse, which restricts the root to its known fields, reads each section through
 * JsonFields and passes the finished level to LevelValidator. Values are therefore checked one by
 * one first, and how they fit together only afterwards.
 */
using System.Text.Json;
using BusGame.Content.Levels.Kinds;

namespace BusGame.Content.Levels;

/// <summary>
/// Reads a parking level file (format in content/levels/README.md) and checks it, so a broken file fails on
/// load with the file and the field named, never later inside the level.
/// </summary>
public static class LevelFileReader
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Searched in both directions, by name when reading and by surface in SurfaceName, which
    /// throws for a surface that has no entry here.
    /// </summary>
    private static readonly (string name, GroundSurface surface)[] Surfaces =
    {
        ("grass", GroundSurface.Grass), ("asphalt", GroundSurface.Asphalt), ("roadMarkings", GroundSurface.RoadMarkings), ("parkingBay", GroundSurface.ParkingBay),
    };

    /// <summary>Reads the file at <paramref name="path"/>; <paramref name="displayName"/> is how messages name it.</summary>
    public static LevelFile Read(string path, string displayName)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(displayName, "", $"cannot read the file ({e.Message})", e);
        }
        return Parse(text, displayName);
    }

    public static LevelFile Parse(string json, string displayName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            // JsonException counts lines and bytes from zero, so one is added to match what a text
            // editor shows.
            throw new LevelFileException(displayName, "", $"invalid JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}", e);
        }
        // The elements are readable only until the document is disposed, so the level must be
        // fully built inside this block.
        using (doc)
        {
            var root = new JsonFields(doc.RootElement, displayName, "").Only("goal", "lot", "ground", "busPostion", "bay", "objects", "route");
            var level = ReadLevel(root);
            LevelValidator.Check(level);
            return level;
        }
    }

    private static LevelFile ReadLevel(JsonFields root)
    {
        var lotF = root.Object("lot").Only("width", "length");
        var lot = new LotSize(lotF.Positive("width"), lotF.Positive("length"));

        // ToList runs the reading now, while the document is open; a lazy Select would run after
        // its disposal and throw outside the checks.
        var ground = root.Array("ground").Select(ReadGround).ToList();
        var start = ReadPose(root.Object("busPostion"));

        var bayF = root.Object("bay").Only("x", "z", "yaw", "width", "length");
        var bay = new ParkingBay(bayF.Number("x"), bayF.Number("z"), bayF.Number("yaw", 0f), bayF.Positive("width"), bayF.Positive("length"));

        var objects = root.Array("objects").Select(ReadObject).ToList();
        // Two points are the least that form a stretch; the validator and RouteSweep index the
        // first and last without checking.
        var route = root.Array("route", minCount: 2).Select(ReadWaypoint).ToList();
        string goal = LevelFile.DefaultGoal;
        // A missing goal keeps the default text, but one that is present and blank, such as "  ",
        // is an error.
        if (root.Has("goal"))
        {
            goal = root.String("goal").Trim();
            if (goal.Length == 0) throw root.Error("must not be empty", "goal");
        }
        return new LevelFile(root.File, lot, ground, start, bay, objects, route) { Goal = goal };
    }

    private static LevelPose ReadPose(JsonFields f)
    {
        f.Only("x", "z", "yaw");
        return new LevelPose(f.Number("x"), f.Number("z"), f.Number("yaw", 0f));
    }

    private static GroundArea ReadGround(JsonFields f)
    {
        f.Only("surface", "x", "z", "width", "length", "yaw");
        string name = f.String("surface");
        // The match is exact, so "Grass" is refused; the index gives a clear -1 for no match,
        // where a default entry would carry a real-looking surface.
        int i = Array.FindIndex(Surfaces, s => s.name == name);
        if (i < 0) throw f.Error($"unknown surface '{name}' (one of {string.Join(", ", Surfaces.Select(s => s.name))})", "surface");
        return new GroundArea(Surfaces[i].surface, f.Number("x"), f.Number("z"), f.Positive("width"), f.Positive("length"), f.Number("yaw", 0f));
    }

    internal static string SurfaceName(GroundSurface s) => Surfaces.First(e => e.surface == s).name;

    internal static LevelObject ReadObject(JsonFields f)
    {
        string name = f.String("kind");
        // The kind must be known before the other fields are checked, because it decides which
        // size fields are allowed.
        var kind = LevelObjectKind.Find(name) ?? throw f.Error($"unknown object kind '{name}'");
        f.Only(new[] { "kind", "x", "z", "yaw" }.Concat(kind.SizeFields.Select(s => s.Name)).ToArray());
        var size = kind.StandardSize;
        // Sizes start from the kind's standard (X width, Y height, Z length) and listed fields
        // replace them. A wall with length 6, thickness 0.2 and no height ends as width 0.2,
        // length 6, height 1.4.
        float width = size.X, height = size.Y, length = size.Z;
        foreach (var field in kind.SizeFields)
        {
            float v = field.Required ? f.Positive(field.Name) : f.Positive(field.Name, field.Axis switch
            {
                SizeAxis.Width => width,
                SizeAxis.Length => length,
                _ => height,
            });
            switch (field.Axis)
            {
                case SizeAxis.Width: width = v; break;
                case SizeAxis.Length: length = v; break;
                default: height = v; break;
            }
        }
        return new LevelObject(kind, f.Number("x"), f.Number("z"), f.Number("yaw", 0f), width, length, height);
    }

    private static RouteWaypoint ReadWaypoint(JsonFields f)
    {
        f.Only("x", "z", "reverse", "speedKmh");
        // A waypoint without speedKmh gets 0, which means no speed cap.
        return new RouteWaypoint(f.Number("x"), f.Number("z"), f.Bool("reverse", false), f.Positive("speedKmh", 0f));
    }
}
