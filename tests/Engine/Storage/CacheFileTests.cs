/*
 * Checks that a cache file gives back just what was written, and that a file which doesn't fit is
 * turned down with a reason instead of an exception. Each test works in its own temporary folder,
 * made with the instance and deleted in Dispose. The usual path writes Entries with a kind and a
 * stamp, changes the file or the expected values, and reads it again with TryRead. The damage
 * cases depend on the byte layout of the file, so they change along with the format.
 */
using BusGame.Engine.Storage;
using Xunit;

namespace BusGame.Tests.Engine.Storage;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class CacheFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory case, so no case sees another's
    /// files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("cachefile").FullName;
    private string FilePath => Path.Combine(_dir, "things.cache");

    // Entries of different lengths, an empty one among them, and an odd byte count.
    private static short[][] Entries() => new[]
    {
        Enumerable.Range(0, 1001).Select(i => (short)(i * 37 - 9000)).ToArray(),
        Array.Empty<short>(),
        new short[] { short.MinValue, -1, 0, 1, short.MaxValue },
    };

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void What_was_written_is_read_back_privately_and_leaves_no_temporary_file()
    {
        Assert.True(CacheFile.Write(FilePath, "things", 42, Entries()));

        // The 3 is the number of entries expected, the empty one included.
        var read = CacheFile.TryRead<short>(FilePath, "things", 42, 3, out var problem);

        Assert.Null(problem);
        Assert.Equal(Entries(), read);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        // The one entry allowed is the cache file itself; a temporary file left behind would make
        // two.
        Assert.Single(Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void A_missing_file_is_no_problem()
    {
        // A null result alone doesn't mean trouble: a missing file leaves problem null, while a
        // file that is turned down fills it.
        Assert.Null(CacheFile.TryRead<short>(FilePath, "things", 42, 3, out var problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter; a less accessible type would
    /// not compile there.
    /// </summary>
    public enum Damage { OtherKind, OtherStamp, OtherCount, CutShort, CutInHeader, OneMoreByte, FlippedPayload, FlippedLength, FlippedChecksum, NegativeLength, Empty, Text }

    [Theory]
    [InlineData(Damage.OtherKind)]
    [InlineData(Damage.OtherStamp)]
    [InlineData(Damage.OtherCount)]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.CutInHeader)]
    [InlineData(Damage.OneMoreByte)]
    [InlineData(Damage.FlippedPayload)]
    [InlineData(Damage.FlippedLength)]
    [InlineData(Damage.FlippedChecksum)]
    [InlineData(Damage.NegativeLength)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.Text)]
    public void A_file_that_does_not_fit_is_not_used_and_says_why(Damage damage)
    {
        // A good file is written first, so each case differs from it in one respect only.
        CacheFile.Write(FilePath, "things", 42, Entries());
        var bytes = File.ReadAllBytes(FilePath);
        string kind = "things";
        ulong stamp = 42;
        int count = 3;
        // Byte offset of the first entry's length. Three lengths of 4 bytes each follow, so the
        // payload begins at 28 + 12 = 40.
        const int lengthsAt = 28;
        switch (damage)
        {
            // The first three cases leave the file whole and change what the reader asks for.
            case Damage.OtherKind: kind = "others"; break;
            case Damage.OtherStamp: stamp = 43; break;
            case Damage.OtherCount: count = 4; break;
            case Damage.CutShort: File.WriteAllBytes(FilePath, bytes[..^3]); break;
            // 20 bytes end before the lengths at 28, so the reader can't even learn how long the
            // entries are.
            case Damage.CutInHeader: File.WriteAllBytes(FilePath, bytes[..20]); break;
            case Damage.OneMoreByte: File.WriteAllBytes(FilePath, bytes.Append((byte)0).ToArray()); break;
            // Byte 540 lies 500 bytes into the first entry, which takes 2002 bytes; one flipped
            // bit there changes no length.
            case Damage.FlippedPayload: bytes[lengthsAt + 12 + 500] ^= 0x04; File.WriteAllBytes(FilePath, bytes); break;
            // Two lengths traded keep the size right; only the checksum tells.
            case Damage.FlippedLength:
                // The lengths 1001, 0, 5 become 1000, 0, 6, and both sets add up to 1006 values.
                BitConverter.TryWriteBytes(bytes.AsSpan(lengthsAt), 1000);
                BitConverter.TryWriteBytes(bytes.AsSpan(lengthsAt + 8), 6);
                File.WriteAllBytes(FilePath, bytes);
                break;
            case Damage.FlippedChecksum: bytes[^1] ^= 0x80; File.WriteAllBytes(FilePath, bytes); break;
            // Hits the second length, which was 0.
            case Damage.NegativeLength: BitConverter.TryWriteBytes(bytes.AsSpan(lengthsAt + 4), -5); File.WriteAllBytes(FilePath, bytes); break;
            case Damage.Empty: File.WriteAllBytes(FilePath, Array.Empty<byte>()); break;
            case Damage.Text: File.WriteAllText(FilePath, "busgame-settings 1\nend\t0\n"); break;
        }

        Assert.Null(CacheFile.TryRead<short>(FilePath, kind, stamp, count, out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void A_file_over_the_limit_is_not_read()
    {
        // SetLength makes the file one byte too long without writing any content by hand. The
        // exact message matters, since such a file would fail other checks too.
        using (var f = File.Create(FilePath)) f.SetLength(CacheFile.MaxBytes + 1);
        Assert.Null(CacheFile.TryRead<byte>(FilePath, "things", 42, 3, out var problem));
        Assert.Equal("too large", problem);
    }

    [Fact]
    public void A_link_planted_in_its_place_is_neither_read_nor_written_through()
    {
        string elsewhere = Path.Combine(_dir, "elsewhere");
        CacheFile.Write(elsewhere, "things", 42, Entries());
        var before = File.ReadAllBytes(elsewhere);
        File.CreateSymbolicLink(FilePath, elsewhere);

        Assert.Null(CacheFile.TryRead<short>(FilePath, "things", 42, 3, out var problem));
        Assert.NotNull(problem);

        // Write has to replace the link itself. Following it would change the other file, which
        // the byte comparison below would show.
        Assert.True(CacheFile.Write(FilePath, "things", 42, new[] { new short[] { 7 }, Array.Empty<short>(), Array.Empty<short>() }));
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(before, File.ReadAllBytes(elsewhere));
        Assert.Equal(new short[] { 7 }, CacheFile.TryRead<short>(FilePath, "things", 42, 3, out _)![0]);
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_run_are_cleared_and_an_unwritable_folder_answers_false()
    {
        // The name begins with the prefix that belongs to this cache file, which is how Write can
        // tell its own leftovers.
        string leftover = Path.Combine(_dir, AtomicFile.TempPrefix(FilePath) + "-1-dead");
        File.WriteAllText(leftover, "half");
        Assert.True(CacheFile.Write(FilePath, "things", 1, Entries()));
        Assert.False(File.Exists(leftover));

        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "");
        // A plain file stands where the folder should be, so the write fails whatever rights the
        // user has, and it has to answer false rather than throw.
        Assert.False(CacheFile.Write(Path.Combine(file, "things.cache"), "things", 1, Entries()));
    }
}
