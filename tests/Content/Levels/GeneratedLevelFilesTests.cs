using BusGame.Content.Levels;
using BusGame.Content.Levels.Generation;
using Xunit;

namespace BusGame.Tests.Content.Levels;

/// <summary>
/// The committed level files are the generator's output. Set BUSGAME_WRITE_LEVELS=1 to rewrite them after
/// changing the generator; without it a stale file fails here. Values are compared to a centimetre, since
/// another runtime may round a last digit the other way.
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
        var want = LevelFileReader.Parse(expected, "generated");
        var have = LevelFileReader.Read(path, path);
        Assert.Equal(Numbers(want), Numbers(have), new CloseTo(0.015f));
    }

    /// <summary>Every value of a level in file order, kinds and flags as numbers.</summary>
    private static List<float> Numbers(LevelFile l)
    {
        var v = new List<float> { l.Lot.Width, l.Lot.Length, l.BusPostion.X, l.BusPostion.Z, l.BusPostion.Yaw,
            l.Bay.X, l.Bay.Z, l.Bay.Yaw, l.Bay.Width, l.Bay.Length, l.Ground.Count, l.Objects.Count, l.Route.Count };
        foreach (var g in l.Ground) v.AddRange(new[] { (float)g.Surface, g.X, g.Z, g.Width, g.Length, g.Yaw });
        foreach (var o in l.Objects) v.AddRange(new[] { LevelObjectKindIndex(o), o.X, o.Z, o.Yaw, o.Width, o.Length, o.Height });
        foreach (var w in l.Route) v.AddRange(new[] { w.X, w.Z, w.Reverse ? 1f : 0f, w.SpeedKmh });
        return v;
    }

    private static float LevelObjectKindIndex(LevelObject o) => BusGame.Content.Levels.Kinds.LevelObjectKind.All.ToList().IndexOf(o.Kind);

    private sealed class CloseTo(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        public int GetHashCode(float f) => 0;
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
