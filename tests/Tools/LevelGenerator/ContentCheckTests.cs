/*
 * Checks that ContentCheck accepts the files it wrote, names changed and missing ones, and that
 * level generation is repeatable.
 */
using BusGame.Tools.LevelGenerator;
using Xunit;

namespace BusGame.Tests.Tools.LevelGenerator;

public class ContentCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and Dispose removes it
    /// afterwards.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "busgame-check-" + Guid.NewGuid().ToString("N"));
    private static readonly GeneratedLevel[] Levels =
    {
        new("levels/a/01.json", "{\"x\": 1.5}\n"),
        new("levels/a/02.json", "{\"x\": 2.5}\n"),
    };

    public void Dispose()
    {
        // A test that writes nothing leaves no folder, and deleting a missing one would throw.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void What_it_writes_passes_its_check()
    {
        ContentCheck.WriteAll(_root, Levels);
        Assert.Empty(ContentCheck.Problems(_root, Levels));
    }

    [Fact]
    public void A_stale_or_missing_file_is_named()
    {
        ContentCheck.WriteAll(_root, Levels);
        File.WriteAllText(Path.Combine(_root, "levels/a/01.json"), "{\"x\": 1.7}\n");
        File.Delete(Path.Combine(_root, "levels/a/02.json"));

        var problems = ContentCheck.Problems(_root, Levels);

        Assert.Equal(2, problems.Count);
        // The message gives the value on disk first and the expected one second; problems come in
        // the order of the levels.
        Assert.StartsWith("levels/a/01.json: 1.7 where 1.5", problems[0]);
        Assert.Equal("levels/a/02.json: missing", problems[1]);
    }

    [Fact]
    public void Generating_twice_gives_the_same_levels()
    {
        // All is called afresh for each list, so random state carried over between calls would
        // show up as a difference.
        var a = LevelSet.All().Take(3).Select(l => l.Text).ToList();
        var b = LevelSet.All().Take(3).Select(l => l.Text).ToList();
        Assert.Equal(a, b);
    }
}
