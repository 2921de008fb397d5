/*
 * Checks that `SurfaceCache` gives back the pictures it wrote, and that it refuses a file that
 * does not match what the reader asks for. `TryRead` has three outcomes here: pictures with no
 * problem, null with no problem for a missing file, and null with a reason for a file that does
 * not fit. Each test works in its own temporary folder, which `Dispose` deletes.
 */
using BusGame.Desktop.Rendering;
using Xunit;

namespace BusGame.Tests.Desktop.Rendering;

public sealed class SurfaceCacheTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("surfaces").FullName;
    private string Path_ => Path.Combine(_dir, SurfaceCache.FileName);

    /// <summary>
    /// Three pictures of 64 bytes that differ by their index, so swapped pictures would be noticed.
    /// The cast wraps past 255: byte 63 of picture 2 is 443, stored as 187. Each call builds new
    /// arrays with equal contents.
    /// </summary>
    private static byte[][] Pictures() => Enumerable.Range(0, 3).Select(i => Enumerable.Range(0, 64).Select(b => (byte)(b * 7 + i)).ToArray()).ToArray();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void What_was_written_is_read_back()
    {
        Assert.True(SurfaceCache.Write(Path_, 4, Pictures()));
        var read = SurfaceCache.TryRead(Path_, 4, 3, 64, out var problem);
        Assert.Null(problem);
        Assert.Equal(Pictures(), read);
        // The temporary file beside the target must be gone once the write has succeeded.
        Assert.False(File.Exists(Path_ + ".tmp"));
    }

    [Fact]
    public void A_missing_file_is_no_problem()
    {
        Assert.Null(SurfaceCache.TryRead(Path_, 4, 3, 64, out var problem));
        // A null problem is what tells a missing file from a spoilt one.
        Assert.Null(problem);
    }

    public enum Fault { OtherVersion, OtherCount, OtherSize, CutShort, FlippedByte, NotACache, Empty }

    [Theory]
    [InlineData(Fault.OtherVersion)]
    [InlineData(Fault.OtherCount)]
    [InlineData(Fault.OtherSize)]
    [InlineData(Fault.CutShort)]
    [InlineData(Fault.FlippedByte)]
    [InlineData(Fault.NotACache)]
    [InlineData(Fault.Empty)]
    public void A_file_that_does_not_fit_is_not_used_and_says_why(Fault fault)
    {
        SurfaceCache.Write(Path_, 4, Pictures());
        var bytes = File.ReadAllBytes(Path_);
        int version = 4, count = 3, size = 64;
        // The first three faults leave the file alone and ask for something else than was written;
        // the others ask rightly and change the file.
        switch (fault)
        {
            case Fault.OtherVersion: version = 5; break;
            case Fault.OtherCount: count = 2; break;
            case Fault.OtherSize: size = 32; break;
            case Fault.CutShort: File.WriteAllBytes(Path_, bytes[..^40]); break;
            // Exclusive or with a set bit is sure to change the byte, while the file keeps its
            // length, so a length check alone cannot notice it.
            case Fault.FlippedByte: bytes[60] ^= 0x10; File.WriteAllBytes(Path_, bytes); break;
            case Fault.NotACache: File.WriteAllText(Path_, "busgame-settings 1\nend\t0\n"); break;
            case Fault.Empty: File.WriteAllBytes(Path_, Array.Empty<byte>()); break;
        }
        Assert.Null(SurfaceCache.TryRead(Path_, version, count, size, out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void An_unwritable_folder_answers_false()
    {
        // A plain file stands where the path needs a folder, so nothing can be created under it.
        // `Write` must answer false and not throw.
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "");
        Assert.False(SurfaceCache.Write(Path.Combine(file, SurfaceCache.FileName), 1, Pictures()));
    }
}
