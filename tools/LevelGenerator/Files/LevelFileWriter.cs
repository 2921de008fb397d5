/*
 * Builds the JSON text of a parking level in two layers: a StringBuilder lays out the top-level
 * keys and line breaks, and Inline makes each one-line object with a Utf8JsonWriter. Write passes
 * Inline a callback that fills in the fields, with numbers going through Num for rounding. The
 * route comes last because it is the section written without a trailing comma.
 */
using System.Text;
using System.Text.Json;
using BusGame.Content.Levels.Kinds;

namespace BusGame.Tools.LevelGenerator.Files;

/// <summary>Writes a level in the file format the reader takes: one entry per line, lengths in centimetre steps.</summary>
public static class LevelFileWriter
{
    public static string Write(LevelFile level)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"goal\": ").Append(JsonSerializer.Serialize(level.Goal)).Append(",\n");
        sb.Append("  \"lot\": ").Append(Inline(w => { Num(w, "width", level.Lot.Width); Num(w, "length", level.Lot.Length); })).Append(",\n");
        List(sb, "ground", level.Ground, g => Inline(w =>
        {
            w.WriteString("surface", LevelFileReader.SurfaceName(g.Surface));
            Num(w, "x", g.X); Num(w, "z", g.Z); Num(w, "width", g.Width); Num(w, "length", g.Length); Yaw(w, g.Yaw);
        }));
        var s = level.BusPostion;
        sb.Append("  \"busPostion\": ").Append(Inline(w => { Num(w, "x", s.X); Num(w, "z", s.Z); Num(w, "yaw", s.Yaw); })).Append(",\n");
        var b = level.Bay;
        sb.Append("  \"bay\": ").Append(Inline(w =>
        {
            Num(w, "x", b.X); Num(w, "z", b.Z); Num(w, "yaw", b.Yaw); Num(w, "width", b.Width); Num(w, "length", b.Length);
        })).Append(",\n");
        List(sb, "objects", level.Objects, o => Inline(w => WriteObject(w, o)));
        List(sb, "route", level.Route, r => Inline(w =>
        {
            Num(w, "x", r.X); Num(w, "z", r.Z);
            // Forward driving and a speed of zero or less are left out, so a plain waypoint holds
            // just x and z.
            if (r.Reverse) w.WriteBoolean("reverse", true);
            if (r.SpeedKmh > 0f) Num(w, "speedKmh", r.SpeedKmh);
        }), last: true);
        sb.Append("}\n");
        return sb.ToString();
    }

    private static void WriteObject(Utf8JsonWriter w, LevelObject o)
    {
        w.WriteString("kind", o.Kind.Name);
        Num(w, "x", o.X);
        Num(w, "z", o.Z);
        Yaw(w, o.Yaw);
        foreach (var f in o.Kind.SizeFields)
        {
            float v = f.Axis switch { SizeAxis.Width => o.Width, SizeAxis.Length => o.Length, _ => o.Height };
            float standard = f.Axis switch { SizeAxis.Width => o.Kind.StandardSize.X, SizeAxis.Length => o.Kind.StandardSize.Z, _ => o.Kind.StandardSize.Y };
            // Half a centimetre is half of the step Num rounds to: with a standard of 2, 2.004 is
            // left out and 2.01 is written, unless the field is required.
            if (f.Required || MathF.Abs(v - standard) > 0.005f) Num(w, f.Name, v);
        }
    }

    private static void List<T>(StringBuilder sb, string name, IReadOnlyList<T> items, Func<T, string> line, bool last = false)
    {
        sb.Append("  \"").Append(name).Append("\": [");
        for (int i = 0; i < items.Count; i++)
            sb.Append(i == 0 ? "\n    " : ",\n    ").Append(line(items[i]));
        // An empty list closes on the line it opened on, giving [].
        sb.Append(items.Count == 0 ? "]" : "\n  ]").Append(last ? "\n" : ",\n");
    }

    private static void Yaw(Utf8JsonWriter w, float yaw)
    {
        // A yaw this small would round to 0.00 or to a single step, so the key is left out; the
        // absolute value keeps negative angles such as -90.
        if (MathF.Abs(yaw) > 0.005f) Num(w, "yaw", yaw);
    }

    private static void Num(Utf8JsonWriter w, string name, float v)
    {
        // Widened before rounding so that the double written is the short decimal: 0.1f gives 0.1,
        // where a float widened afterwards would show its extra digits.
        double r = Math.Round((double)v, 2);
        if (r == 0) r = 0; // no "-0"
        w.WriteNumber(name, r);
    }

    private static string Inline(Action<Utf8JsonWriter> body)
    {
        using var ms = new MemoryStream();
        // The writer buffers its output, so its own using block ends, and flushes it, before the
        // stream is read.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        // The writer puts no spaces between tokens, so these replacements add them: {"x":1,"z":2}
        // becomes {"x": 1, "z": 2}.
        return Encoding.UTF8.GetString(ms.ToArray()).Replace(",\"", ", \"").Replace("\":", "\": ");
    }
}
