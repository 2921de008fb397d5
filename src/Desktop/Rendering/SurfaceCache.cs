using BusGame.Engine.Storage;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// The painted surface textures kept in the data folder, so a start after the first reads them instead of
/// painting them again. The file names the painter's version; a file of another version, of other sizes,
/// cut short, damaged or planted as a link is not used (and is written again).
/// </summary>
public static class SurfaceCache
{
    public const string FileName = "surfaces.cache";
    private const string Kind = "surfaces";

    /// <summary>The pictures, or null when the file is missing or not usable; <paramref name="problem"/> says why when it exists but is not usable.</summary>
    public static byte[][]? TryRead(string path, int version, int count, int bytesEach, out string? problem)
    {
        var pictures = CacheFile.TryRead<byte>(path, Kind, (ulong)version, count, out problem);
        if (pictures == null) return null;
        if (pictures.Any(p => p.Length != bytesEach)) { problem = $"pictures of another size than {bytesEach} bytes"; return null; }
        return pictures;
    }

    /// <summary>Writes the pictures whole or not at all; false when the folder cannot be written.</summary>
    public static bool Write(string path, int version, byte[][] pictures) => CacheFile.Write(path, Kind, (ulong)version, pictures);
}
