/*
 * Wraps one JSON object and hands out its fields as checked values, throwing a LevelFileException
 * at the first that is missing or has the wrong shape. Typed readers go through Required, or ask
 * Has first when a fallback is given; both treat an explicit null as absent. Object and Array wrap
 * nested values in new instances with a longer path, so an error deep down still shows where it
 * arose.
 */
using System.Globalization;
using System.Text.Json;

namespace BusGame.Content.Levels;

/// <summary>
/// One JSON object of a level file, read field by field so every error names the file and the field's path.
/// <see cref="Only"/> names the fields an object may have, so a misspelt one is reported as such.
/// </summary>
internal sealed class JsonFields
{
    /// <summary>
    /// A view into the parsed JsonDocument, which must stay undisposed while fields are read.
    /// </summary>
    private readonly JsonElement _element;

    public string File { get; }
    public string Path { get; }

    public JsonFields(JsonElement element, string file, string path)
    {
        // Set before the check below, because Error builds its exception from both.
        File = file;
        Path = path;
        if (element.ValueKind != JsonValueKind.Object) throw Error($"expected an object, found {Describe(element)}");
        _element = element;
    }

    /// <summary>
    /// Returned, not thrown, so callers write "throw Error(...)", which also works inside a switch
    /// expression.
    /// </summary>
    public LevelFileException Error(string problem, string? field = null) => new(File, FieldPath(field), problem);

    /// <summary>
    /// With the path ground[2], the field width gives ground[2].width; at the root, where the path
    /// is empty, just width.
    /// </summary>
    public string FieldPath(string? field) => field == null ? Path : Path.Length == 0 ? field : $"{Path}.{field}";

    public bool Has(string name)
    {
        return _element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;
    }

    public float Number(string name)
    {
        var v = Required(name);
        // The finite check also turns away numbers too large for a float, such as 1e99, which
        // TryGetSingle can return as infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            throw Error($"expected a number, found {Describe(v)}", name);
        return f;
    }

    /// <summary>
    /// A field of the wrong type still throws; the fallback covers only an absent or null one.
    /// </summary>
    public float Number(string name, float fallback) => Has(name) ? Number(name) : fallback;

    public float Positive(string name)
    {
        float f = Number(name);
        if (f <= 0f) throw Error($"must be positive (got {f.ToString(CultureInfo.InvariantCulture)})", name);
        return f;
    }

    public float Positive(string name, float fallback) => Has(name) ? Positive(name) : fallback;

    public bool Bool(string name, bool fallback)
    {
        if (!Has(name)) return fallback;
        var v = _element.GetProperty(name);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error($"expected true or false, found {Describe(v)}", name),
        };
    }

    public string String(string name)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.String) throw Error($"expected a string, found {Describe(v)}", name);
        return v.GetString()!;
    }

    public JsonFields Object(string name) => new(Required(name), File, FieldPath(name));

    public IReadOnlyList<JsonFields> Array(string name, int minCount = 0)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.Array) throw Error($"expected an array, found {Describe(v)}", name);
        var list = new List<JsonFields>();
        int i = 0;
        // Entries must be objects: the constructor rejects anything else, with its index in the
        // path, before the count is checked.
        foreach (var item in v.EnumerateArray()) list.Add(new JsonFields(item, File, $"{FieldPath(name)}[{i++}]"));
        if (list.Count < minCount) throw Error($"needs at least {minCount} entries (got {list.Count})", name);
        return list;
    }

    /// <summary>Fails on the first field that is not one of <paramref name="names"/>.</summary>
    public JsonFields Only(params string[] names)
    {
        // Names are compared exactly, so Width is unknown where width is allowed.
        foreach (var p in _element.EnumerateObject())
            if (System.Array.IndexOf(names, p.Name) < 0) throw Error($"unknown field '{p.Name}'");
        return this;
    }

    private JsonElement Required(string name)
    {
        if (!_element.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) throw Error("missing field", name);
        return v;
    }

    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{v.GetString()}\"",
        JsonValueKind.Number => $"the number {v.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "null",
    };
}
