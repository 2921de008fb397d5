using BusGame.Engine;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// The painted surface textures kept in the data folder, so a start after the first reads them instead of
/// painting them again. The file names the painter's version; a file of another version, of other sizes,
/// cut short or damaged is not used (and is written again).
/// </summary>
public static class SurfaceCache
{
    public const string FileName = "surfaces.cache";
    private static readonly byte[] Magic = "BUSSURF1"u8.ToArray();
    private const int HashBytes = sizeof(ulong);

    /// <summary>The pictures, or null when the file is missing or not usable; <paramref name="problem"/> says why when it exists but is not usable.</summary>
    public static byte[][]? TryRead(string path, int version, int count, int bytesEach, out string? problem)
    {
        problem = null;
        if (!File.Exists(path)) return null;
        try
        {
            var all = File.ReadAllBytes(path);
            int header = Magic.Length + 4 * sizeof(int);
            if (all.Length < header || !all.AsSpan(0, Magic.Length).SequenceEqual(Magic)) { problem = "not a texture cache"; return null; }
            int at = Magic.Length;
            int fileVersion = BitConverter.ToInt32(all, at), fileCount = BitConverter.ToInt32(all, at + 4), fileBytes = BitConverter.ToInt32(all, at + 8);
            if (fileVersion != version || fileCount != count || fileBytes != bytesEach) { problem = $"made by painter version {fileVersion}"; return null; }
            long expected = header + (long)count * bytesEach + HashBytes;
            if (all.Length != expected) { problem = "cut short or too long"; return null; }
            var body = all.AsSpan(header, count * bytesEach);
            if (Checksum(Checksum(Seed, body)) != BitConverter.ToUInt64(all, header + count * bytesEach)) { problem = "damaged"; return null; }
            var pictures = new byte[count][];
            for (int i = 0; i < count; i++) pictures[i] = body.Slice(i * bytesEach, bytesEach).ToArray();
            return pictures;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private const ulong Seed = 14695981039346656037UL;

    /// <summary>FNV-1a over the bytes, eight at a time: enough to tell a damaged file, and no crypto library to load.</summary>
    private static ulong Checksum(ulong sum, ReadOnlySpan<byte> bytes)
    {
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (ulong w in words) sum = (sum ^ w) * 1099511628211UL;
        for (int i = words.Length * sizeof(ulong); i < bytes.Length; i++) sum = (sum ^ bytes[i]) * 1099511628211UL;
        return sum;
    }

    /// <summary>Mixes the last bits through, so a change near the end shows in every bit.</summary>
    private static ulong Checksum(ulong sum)
    {
        sum ^= sum >> 33;
        sum *= 0xff51afd7ed558ccdUL;
        return sum ^ (sum >> 33);
    }

    /// <summary>Writes the pictures whole or not at all (a temporary file renamed over the old one); false when the folder cannot be written.</summary>
    public static bool Write(string path, int version, byte[][] pictures)
    {
        int bytesEach = pictures.Length == 0 ? 0 : pictures[0].Length;
        string temp = path + ".tmp";
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                f.Write(Magic);
                Span<byte> number = stackalloc byte[4];
                foreach (int n in new[] { version, pictures.Length, bytesEach, 0 })
                {
                    BitConverter.TryWriteBytes(number, n);
                    f.Write(number);
                }
                ulong sum = Seed;
                foreach (var p in pictures)
                {
                    f.Write(p);
                    sum = Checksum(sum, p);
                }
                f.Write(BitConverter.GetBytes(Checksum(sum)));
                f.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"could not keep the painted textures in {path}: {e.Message}");
            try { File.Delete(temp); } catch (IOException) { }
            return false;
        }
    }
}
