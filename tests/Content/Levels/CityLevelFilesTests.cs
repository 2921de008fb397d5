using BusGame.Content.Levels;
using BusGame.Content.Levels.City;
using Xunit;

namespace BusGame.Tests.Content.Levels;

/// <summary>
/// The sixty committed street level files: each loads and passes every check, and each is exactly what the
/// generator makes (run with BUSGAME_WRITE_LEVELS=1 to write them again after changing the generator).
/// </summary>
public class CityLevelFilesTests
{
    public static TheoryData<CityFamily, int> AllLevels()
    {
        var data = new TheoryData<CityFamily, int>();
        foreach (var f in new[] { CityFamily.City, CityFamily.PickDrop })
            for (int n = 1; n <= CityLevels.LevelCount; n++) data.Add(f, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Committed_file_is_what_the_generator_makes(CityFamily family, int n)
    {
        string expected = CityLevelFileWriter.Write(CityLevelGenerator.Generate(family, n));
        string path = RepositoryFile(CityLevels.RelativePath(family, n));
        if (Environment.GetEnvironmentVariable("BUSGAME_WRITE_LEVELS") == "1")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, expected);
        }
        Assert.True(File.Exists(path), $"{path} is missing");
        Assert.Equal(expected, File.ReadAllText(path));
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_file_loads_and_validates(CityFamily family, int n)
    {
        var level = CityLevels.Read(family, n);

        Assert.Equal(family, level.Family);
        Assert.NotEmpty(level.CheckPoints);
        if (family == CityFamily.City) Assert.NotNull(level.End);
        else Assert.InRange(level.PickUp!.Passengers.Count, 2, 5);
    }

    /// <summary>The repository's copy (tests may run from a build folder that holds a copy of content/).</summary>
    private static string RepositoryFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BusGame.slnx"))) return Path.Combine(dir.FullName, "content", relative);
        throw new InvalidOperationException("repository root not found");
    }
}
