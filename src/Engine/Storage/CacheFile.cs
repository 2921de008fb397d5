using System.Runtime.InteropServices;
using System.Text;

namespace BusGame.Engine.Storage;

/// <summary>
/// A file in the data folder that keeps what the game made once (painted textures, synthesised sounds), so
/// a later start reads it instead of making it again: its kind, a stamp of what made it, the entries, and
/// a checksum over all of it. It is read only when every part fits; a file of another kind or stamp, cut
/// short, too long, damaged, over the size limit or a link is not used, and the caller makes the content
/// again and writes the file anew. Written whole or not at all, readable by its owner only, through a
/// temporary file created new (nothing planted there is followed) and renamed over the old one.
/// Entries are stored in the machine's own byte order, which the stamp's maker shares.
/// </summary>
public static class CacheFile
{
    /// <summary>No cache of this game comes near this; a bigger file is not read.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    private static readonly byte[] Magic = "BUSCACHE"u8.ToArray();
    private const int KindBytes = 8;
    private const int HeaderBytes = 8 + KindBytes + sizeof(ulong) + sizeof(int);
    private const ulong Seed = 14695981039346656037UL;

    /// <summary>
    /// The entries, or null when the file is missing or not usable; <paramref name="problem"/> says why
    /// when it exists but is not used.
    /// </summary>
    public static T[][]? TryRead<T>(string path, string kind, ulong stamp, int count, out string? problem) where T : unmanaged
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) { problem = "a link, not a file"; return null; }
            if (!info.Exists) return null;
            if (info.Length > MaxBytes) { problem = "too large"; return null; }
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Read<T>(f, kind, stamp, count, out problem);
        }
        catch (Exception e) when (FileErrors.IsFileSystem(e))
        {
            problem = e.Message;
            return null;
        }
    }

    private static T[][]? Read<T>(FileStream f, string kind, ulong stamp, int count, out string? problem) where T : unmanaged
    {
        problem = null;
        long length = f.Length;
        var header = new byte[HeaderBytes];
        if (length < HeaderBytes || f.Read(header) != HeaderBytes || !header.AsSpan(0, 8).SequenceEqual(Magic)
            || !header.AsSpan(8, KindBytes).SequenceEqual(KindTag(kind)))
        {
            problem = $"not a {kind} cache";
            return null;
        }
        ulong fileStamp = BitConverter.ToUInt64(header, 8 + KindBytes);
        int fileCount = BitConverter.ToInt32(header, 8 + KindBytes + sizeof(ulong));
        if (fileStamp != stamp) { problem = "made by another version of the game"; return null; }
        if (fileCount != count) { problem = $"holds {fileCount} entries, not {count}"; return null; }

        var lengths = new int[count];
        long expected = HeaderBytes + (long)count * sizeof(int) + sizeof(ulong);
        if (length < expected) { problem = "cut short"; return null; }
        f.ReadExactly(MemoryMarshal.AsBytes(lengths.AsSpan()));
        foreach (int n in lengths)
        {
            if (n < 0) { problem = "damaged"; return null; }
            expected += (long)n * Marshal.SizeOf<T>();
        }
        if (length != expected) { problem = length < expected ? "cut short" : "too long"; return null; }

        ulong sum = Checksum(Checksum(Seed, header), MemoryMarshal.AsBytes(lengths.AsSpan()));
        var entries = new T[count][];
        for (int i = 0; i < count; i++)
        {
            entries[i] = new T[lengths[i]];
            var bytes = MemoryMarshal.AsBytes(entries[i].AsSpan());
            f.ReadExactly(bytes);
            sum = Checksum(sum, bytes);
        }
        Span<byte> stored = stackalloc byte[sizeof(ulong)];
        f.ReadExactly(stored);
        if (Finish(sum) != BitConverter.ToUInt64(stored)) { problem = "damaged"; return null; }
        return entries;
    }

    /// <summary>Writes the entries whole or not at all; false (and a log line) when the folder takes no writes.</summary>
    public static bool Write<T>(string path, string kind, ulong stamp, IReadOnlyList<T[]> entries) where T : unmanaged
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        string tmp = Path.Combine(folder, $"{AtomicFile.TempPrefix(full)}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            AtomicFile.RemoveLeftovers(full);
            using (var f = new FileStream(tmp, AtomicFile.NewPrivateFile(FileAccess.Write)))
            {
                var header = new byte[HeaderBytes];
                Magic.CopyTo(header, 0);
                KindTag(kind).CopyTo(header, 8);
                BitConverter.TryWriteBytes(header.AsSpan(8 + KindBytes), stamp);
                BitConverter.TryWriteBytes(header.AsSpan(8 + KindBytes + sizeof(ulong)), entries.Count);
                var lengths = entries.Select(e => e.Length).ToArray();
                var lengthBytes = MemoryMarshal.AsBytes(lengths.AsSpan());
                f.Write(header);
                f.Write(lengthBytes);
                ulong sum = Checksum(Checksum(Seed, header), lengthBytes);
                foreach (var e in entries)
                {
                    var bytes = MemoryMarshal.AsBytes(e.AsSpan());
                    f.Write(bytes);
                    sum = Checksum(sum, bytes);
                }
                f.Write(BitConverter.GetBytes(Finish(sum)));
                f.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true);
            DirectorySync.Flush(folder);
            return true;
        }
        catch (Exception e) when (FileErrors.IsFileSystem(e))
        {
            Log.Warn($"could not keep the {kind} cache in {full}: {e.Message}");
            try { File.Delete(tmp); } catch (Exception d) when (FileErrors.IsFileSystem(d)) { }
            return false;
        }
    }

    private static byte[] KindTag(string kind)
    {
        var tag = new byte[KindBytes];
        Encoding.ASCII.GetBytes(kind.AsSpan(0, System.Math.Min(kind.Length, KindBytes)), tag);
        return tag;
    }

    /// <summary>FNV-1a over the bytes, eight at a time: enough to tell a damaged file, and no crypto library to load.</summary>
    private static ulong Checksum(ulong sum, ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (ulong w in words) sum = (sum ^ w) * 1099511628211UL;
        for (int i = words.Length * sizeof(ulong); i < bytes.Length; i++) sum = (sum ^ bytes[i]) * 1099511628211UL;
        return sum;
    }

    /// <summary>Mixes the last bits through, so a change near the end shows in every bit.</summary>
    private static ulong Finish(ulong sum)
    {
        sum ^= sum >> 33;
        sum *= 0xff51afd7ed558ccdUL;
        return sum ^ (sum >> 33);
    }
}
