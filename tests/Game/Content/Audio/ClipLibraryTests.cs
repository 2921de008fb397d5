/*
 * Checks that the clip library makes its clips once, keeps them in a cache file and reads them
 * back, and that a cache which does not fit is replaced. Library builds a new instance over the
 * same three makers, and each new instance plays the part of another start of the game. KeepIn
 * names the file before All makes or reads the clips. The counts in _made belong to the test, so
 * they run on across instances.
 */
using BusGame.Content.Audio;
using BusGame.Engine.Audio;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Content.Audio;

public sealed class ClipLibraryTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("clips").FullName;
    private string CachePath => Path.Combine(_dir, ClipLibrary.FileName);
    private readonly int[] _made = new int[3];

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Three small clips that count how often they are synthesised.
    private ClipLibrary Library(ulong stamp = 7)
    {
        ClipEntry Entry(int i, string name, SoundRole role, float level) => new(name, role, () =>
        {
            // The atomic increment keeps the count right even if makers run on several threads.
            Interlocked.Increment(ref _made[i]);
            // Lengths of 100, 150 and 200 samples with different pitches make a mix-up between
            // clips visible.
            var s = new float[100 + i * 50];
            for (int k = 0; k < s.Length; k++) s[k] = level * MathF.Sin(k * (0.1f + i));
            return new GameClip(new AudioClip(name, s, 44100), role);
        });
        return new ClipLibrary(new[]
        {
            Entry(0, "Tune", SoundRole.Music, 0.5f),
            Entry(1, "Click", SoundRole.Ui, 0.9f),
            Entry(2, "Hoot", SoundRole.VehicleLoop, 0.3f),
        }, stamp);
    }

    [Fact]
    public void The_first_start_makes_the_clips_and_keeps_them_and_the_next_reads_them_back_unmade()
    {
        var first = Library();
        first.KeepIn(CachePath, write: true);
        var made = first.All();
        Assert.Equal(new[] { 1, 1, 1 }, _made);
        Assert.True(File.Exists(CachePath));

        var next = Library();
        next.KeepIn(CachePath, write: true);
        var read = next.All();

        // Still one each after a second library, so its clips came from the file.
        Assert.Equal(new[] { 1, 1, 1 }, _made);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(made[i].Clip.Pcm, read[i].Clip.Pcm);
            Assert.Equal(made[i].Clip.name, read[i].Clip.name);
            Assert.Equal(made[i].Role, read[i].Role);
            Assert.Equal(44100, read[i].Clip.SampleRate);
        }
    }

    public enum Damage { FlippedByte, CutShort, OtherBuild, Link, Garbage }

    [Theory]
    [InlineData(Damage.FlippedByte)]
    [InlineData(Damage.CutShort)]
    [InlineData(Damage.OtherBuild)]
    [InlineData(Damage.Link)]
    [InlineData(Damage.Garbage)]
    public void A_cache_that_does_not_fit_is_said_once_made_again_and_written_whole(Damage damage)
    {
        var first = Library();
        first.KeepIn(CachePath, write: true);
        var made = first.All();
        var bytes = File.ReadAllBytes(CachePath);
        ulong stamp = 7;
        switch (damage)
        {
            // One bit changes and the length stays the same, so a check of the size alone would
            // miss it.
            case Damage.FlippedByte: bytes[100] ^= 0x01; File.WriteAllBytes(CachePath, bytes); break;
            case Damage.CutShort: File.WriteAllBytes(CachePath, bytes[..^2]); break;
            // The file is left whole; only the stamp of the library that reads it differs.
            case Damage.OtherBuild: stamp = 8; break;
            case Damage.Link:
                // The contents stay valid behind the link, so it is the link itself that must be
                // refused.
                File.Move(CachePath, CachePath + ".real");
                File.CreateSymbolicLink(CachePath, CachePath + ".real");
                break;
            case Damage.Garbage: File.WriteAllText(CachePath, "not sounds"); break;
        }

        using var log = new LogCapture();
        var next = Library(stamp);
        next.KeepIn(CachePath, write: true);
        var again = next.All();

        Assert.Equal(1, log.Count("sound cache"));
        // One making by the first library and one by this library, so no clip was taken from the
        // damaged cache.
        Assert.Equal(new[] { 2, 2, 2 }, _made);
        for (int i = 0; i < 3; i++) Assert.Equal(made[i].Clip.Pcm, again[i].Clip.Pcm);
        // The rewrite leaves a regular file in place of the link.
        Assert.Null(new FileInfo(CachePath).LinkTarget);
        // Written anew: a third start reads it and makes nothing.
        var third = Library(stamp);
        third.KeepIn(CachePath, write: true);
        third.All();
        Assert.Equal(new[] { 2, 2, 2 }, _made);
    }

    [Fact]
    public void A_copy_that_may_not_write_reads_a_cache_but_never_writes_one()
    {
        var lib = Library();
        lib.KeepIn(CachePath, write: false);
        // The folder is new and holds no cache, so the clips must come from their makers, and
        // still no file may appear.
        lib.All();
        Assert.False(File.Exists(CachePath));
    }

    [Fact]
    public void The_game_table_names_each_clip_and_role_as_its_maker_makes_it()
    {
        // An entry states its name and role apart from the clip its maker builds, so the two could
        // drift; each maker is run to compare them.
        foreach (var entry in GameSounds.Table)
        {
            var made = entry.Make();
            Assert.Equal(entry.Name, made.Clip.name);
            Assert.Equal(entry.Role, made.Role);
        }
    }
}
