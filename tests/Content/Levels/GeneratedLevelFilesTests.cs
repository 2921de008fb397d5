using BusGame.Content.Levels;
using BusGame.Content.Levels.Generation;
using Xunit;

namespace BusGame.Tests.Content.Levels;

/// <summary>
/// The committed level files are the generator's output. Set BUSGAME_WRITE_LEVELS=1 to rewrite them after
/// changing the generator; without it a stale file fails here.
/// </summary>
public class GeneratedLevelFilesTests
{
    [Theory]
    [MemberData(nameof(LevelCases.All), MemberType = typeof(LevelCases))]
    public void Committed_file_matches_the_generator(ParkingDifficulty d, int n)
    {
        string expected = LevelFileWriter.Write(ParkingLevelGenerator.Generate(d, n));
        string path = Path.Combine(RepoContent(), ParkingLevels.RelativePath(d, n));
        if (Environment.GetEnvironmentVariable("BUSGAME_WRITE_LEVELS") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, expected);
        }
        Assert.True(File.Exists(path), $"missing {path}");
        Assert.Equal(expected, File.ReadAllText(path));
    }

    [Fact]
    public void Generating_twice_gives_the_same_level()
    {
        var a = LevelFileWriter.Write(ParkingLevelGenerator.Generate(ParkingDifficulty.Hard, 21));
        var b = LevelFileWriter.Write(ParkingLevelGenerator.Generate(ParkingDifficulty.Hard, 21));
        Assert.Equal(a, b);
    }

    /// <summary>The repository's content folder (not the copy in the build output).</summary>
    internal static string RepoContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BusGame.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
