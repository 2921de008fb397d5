/*
 * Builds the JSON text of a street level by appending to one StringBuilder, section by section in
 * a fixed order. Write hands most sections to Field or List, while small helpers such as Obj, Num
 * and Str return ready JSON fragments that are joined with no further escaping. Commas are placed
 * by hand: each section ends with one except the route, which closes the object and so has to stay
 * last.
 */
using System.Globalization;
using System.Text;
using BusGame.Content.Levels.Kinds;

namespace BusGame.Tools.LevelGenerator.Files;

/// <summary>Writes a street level in the format the reader takes: one entry per line, numbers as short decimals.</summary>
public static class CityLevelFileWriter
{
    public static string Write(CityLevelFile level)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        Field(sb, "weather", Str(CityLevelFileReader.WeatherName(level.Weather)));
        Field(sb, "message", Message(level.Message));
        Field(sb, "start", Pose(level.Start));
        List(sb, "junctions", level.Junctions, j => Obj(("id", Str(j.Id)), ("x", Num(j.X)), ("z", Num(j.Z))));
        List(sb, "streets", level.Streets, s => Obj(("from", Str(s.From)), ("to", Str(s.To))));
        List(sb, "lights", level.Lights, l => Obj(("junction", Str(l.Junction)), ("from", Str(l.From)), ("group", Num(l.Group))));
        List(sb, "checkPoints", level.CheckPoints, Pose);
        List(sb, "points", level.Points, p => Obj(("x", Num(p.Pose.X)), ("z", Num(p.Pose.Z)), ("yaw", Num(p.Pose.Yaw)),
            ("text", Str(p.Message.Text)), ("emoji", Str(p.Message.Emoji))));
        List(sb, "buildings", level.Buildings, b => Obj(("x", Num(b.X)), ("z", Num(b.Z)), ("yaw", Num(b.Yaw)), ("width", Num(b.Width)),
            ("length", Num(b.Length)), ("height", Num(b.Height)), ("color", Str(CityLevelFileReader.ColorText(b.Color)))));
        List(sb, "objects", level.Objects, Object);
        // The end bay, pick-up and drop-off are left out when null, key included. Each brings its
        // own trailing comma, so any mix of them still joins up with the route below.
        if (level.End is { } e)
            Field(sb, "end", Obj(("x", Num(e.X)), ("z", Num(e.Z)), ("yaw", Num(e.Yaw)), ("width", Num(e.Width)), ("length", Num(e.Length))));
        if (level.PickUp is { } pick) PickUp(sb, pick);
        if (level.DropOff is { } drop) DropOff(sb, drop);
        List(sb, "route", level.Route, Route, last: true);
        sb.Append("}\n");
        return sb.ToString();
    }

    private static void PickUp(StringBuilder sb, PickUpStop pick)
    {
        // Laid out by hand rather than through Field, because the block holds lists that run over
        // several lines. Its closing brace carries a comma since the route still follows.
        sb.Append("  \"pickUp\": {\n");
        sb.Append("    \"bus\": ").Append(Pose(pick.Bus)).Append(",\n");
        InnerList(sb, "passengers", pick.Passengers, p => Obj(("x", Num(p.At.X)), ("z", Num(p.At.Z)), ("speed", Num(p.Speed)),
            ("waitTime", Num(p.WaitTime)), ("look", Num(p.Look))), last: false);
        InnerList(sb, "boarding", pick.Boarding, Point, last: true);
        sb.Append("  },\n");
    }

    private static void DropOff(StringBuilder sb, DropOffStop drop)
    {
        sb.Append("  \"dropOff\": {\n");
        sb.Append("    \"bus\": ").Append(Pose(drop.Bus)).Append(",\n");
        // Each passenger stays on one line, so the walking route is joined inline instead of going
        // through InnerList.
        InnerList(sb, "passengers", drop.Passengers, p => Obj(("seat", Point(p.Seat)), ("route", "[" + string.Join(", ", p.Route.Select(Point)) + "]"),
            ("speed", Num(p.Speed)), ("waitTime", Num(p.WaitTime)), ("look", Num(p.Look))), last: true);
        sb.Append("  },\n");
    }

    private static string Object(LevelObject o)
    {
        var fields = new List<(string, string)> { ("kind", Str(o.Kind.Name)), ("x", Num(o.X)), ("z", Num(o.Z)) };
        if (o.Yaw != 0f) fields.Add(("yaw", Num(o.Yaw)));
        foreach (var f in o.Kind.SizeFields)
        {
            float v = f.Axis switch { SizeAxis.Width => o.Width, SizeAxis.Length => o.Length, _ => o.Height };
            float standard = f.Axis switch { SizeAxis.Width => o.Kind.StandardSize.X, SizeAxis.Length => o.Kind.StandardSize.Z, _ => o.Kind.StandardSize.Y };
            // An optional size is written only if it differs from the kind's standard by more than
            // half of the last decimal Num prints: with a standard of 2, 2.0003 is left out and
            // 2.01 is written. Required sizes go in regardless.
            if (f.Required || MathF.Abs(v - standard) > 0.0005f) fields.Add((f.Name, Num(v)));
        }
        return Obj(fields.ToArray());
    }

    private static string Route(CityRoutePoint p)
    {
        var fields = new List<(string, string)> { ("x", Num(p.X)), ("z", Num(p.Z)) };
        // A speed of zero or less and a stop of None are left out, so a plain point holds just x
        // and z.
        if (p.Waypoint.SpeedKmh > 0f) fields.Add(("speedKmh", Num(p.Waypoint.SpeedKmh)));
        if (p.Stop != RouteStop.None) fields.Add(("stop", Str(CityLevelFileReader.StopName(p.Stop))));
        return Obj(fields.ToArray());
    }

    private static string Message(LevelMessage m) => Obj(("text", Str(m.Text)), ("emoji", Str(m.Emoji)));

    private static string Pose(LevelPose p) => Obj(("x", Num(p.X)), ("z", Num(p.Z)), ("yaw", Num(p.Yaw)));

    private static string Point(StopPoint p) => Obj(("x", Num(p.X)), ("z", Num(p.Z)));

    private static void Field(StringBuilder sb, string name, string value) => sb.Append("  ").Append(Str(name)).Append(": ").Append(value).Append(",\n");

    /// <summary>
    /// With no items the brackets close on the same line; otherwise each item gets its own line,
    /// with a comma after all but the final one. Passing last drops the comma after the bracket,
    /// for the section that ends the object.
    /// </summary>
    private static void List<T>(StringBuilder sb, string name, IReadOnlyList<T> items, Func<T, string> write, bool last = false)
    {
        sb.Append("  ").Append(Str(name)).Append(": [");
        if (items.Count > 0) sb.Append('\n');
        for (int i = 0; i < items.Count; i++)
            sb.Append("    ").Append(write(items[i])).Append(i + 1 < items.Count ? ",\n" : "\n");
        if (items.Count > 0) sb.Append("  ");
        sb.Append(last ? "]\n" : "],\n");
    }

    /// <summary>
    /// Here last refers to the end of the enclosing stop block, not of the whole level. An empty
    /// list still puts its closing bracket on a new line.
    /// </summary>
    private static void InnerList<T>(StringBuilder sb, string name, IReadOnlyList<T> items, Func<T, string> write, bool last)
    {
        sb.Append("    ").Append(Str(name)).Append(": [\n");
        for (int i = 0; i < items.Count; i++)
            sb.Append("      ").Append(write(items[i])).Append(i + 1 < items.Count ? ",\n" : "\n");
        sb.Append(last ? "    ]\n" : "    ],\n");
    }

    /// <summary>
    /// Only the names are quoted here; values must already be JSON text, from Num, Str or another
    /// Obj.
    /// </summary>
    private static string Obj(params (string name, string value)[] fields) =>
        "{ " + string.Join(", ", fields.Select(f => Str(f.name) + ": " + f.value)) + " }";

    /// <summary>
    /// Keeps up to three decimals and a dot whatever the machine's culture: 1.23456 gives 1.235 and
    /// 12.50 gives 12.5. Values that would round to nothing become a plain 0 first, as a tiny
    /// negative one could print as -0.
    /// </summary>
    private static string Num(float v) => (MathF.Abs(v) < 0.0005f ? 0f : v).ToString("0.###", CultureInfo.InvariantCulture);

    private static string Str(string s) => System.Text.Json.JsonSerializer.Serialize(s);
}
