using System.Buffers.Binary;

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// Checks a TrueType font file before the font library reads it: the library trusts the file's own table
/// offsets, so a cut-off or foreign file can crash the process instead of failing.
/// </summary>
internal static class FontFileCheck
{
    public const int MinBytes = 1024;
    public const int MaxBytes = 32 << 20;

    private static readonly string[] RequiredTables = { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" };

    /// <summary>Null for a whole TrueType file; otherwise what is wrong with it.</summary>
    public static string? Problem(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return "missing";
            if (info.Length < MinBytes) return $"too small ({info.Length} bytes)";
            if (info.Length > MaxBytes) return $"too large ({info.Length} bytes)";
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
        return Problem(bytes);
    }

    public static string? Problem(ReadOnlySpan<byte> f)
    {
        if (f.Length < MinBytes) return $"too small ({f.Length} bytes)";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(f);
        if (version != 0x00010000 && version != 0x74727565 /* "true" */) return "not a TrueType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(f[4..]);
        if (tables == 0 || 12 + 16 * tables > f.Length) return "its table list is cut off";
        var seen = new HashSet<string>();
        for (int i = 0; i < tables; i++)
        {
            var record = f.Slice(12 + 16 * i, 16);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > f.Length) return $"its '{tag}' table is cut off";
            seen.Add(tag);
        }
        foreach (var t in RequiredTables)
            if (!seen.Contains(t)) return $"it has no '{t}' table";
        return null;
    }
}
