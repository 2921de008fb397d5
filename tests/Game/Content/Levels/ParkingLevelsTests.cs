/*
 * Checks that level templates are registered by path, read their JSON only when loaded, and report
 * missing or broken files. xUnit makes a new instance for each test, so each has its own temporary
 * content folder, with no level files until the test puts them there. The content root and the
 * resource cache are shared static state: the constructor turns them to that folder and Dispose
 * undoes it.
 */
using BusGame.Content.Levels;
using BusGame.Play.Modes;
using BusGame.Engine.Resources;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Content.Levels;

/// <summary>How the level templates find, read and report their data files.</summary>
public sealed class ParkingLevelsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "busgame-levels-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine fixture exists by the time
    /// the templates are registered.
    /// </summary>
    private readonly EngineFixture _fx = new();

    public ParkingLevelsTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "levels", "parking", "easy"));
        ContentFolder.UseRoot(_dir);
        // Templates cached by earlier tests would otherwise be returned without a look at the
        // temporary folder.
        Resources.ClearCache();
        ParkingLevels.Register();
    }

    public void Dispose()
    {
        // The root is reset before the folder is deleted, so later tests are not left pointing at
        // a directory that is gone.
        ContentFolder.UseRoot(null);
        Resources.ClearCache();
        _fx.Dispose();
        Directory.Delete(_dir, true);
    }

    private void Put(int n, string json) => File.WriteAllText(Path.Combine(_dir, "levels", "parking", "easy", $"{n:00}.json"), json);

    /// <summary>
    /// Reads from the repository directly, because the content root now points at the temporary
    /// folder.
    /// </summary>
    private static string Shipped(int n) => File.ReadAllText(Path.Combine(Repository.Content(), ParkingLevels.RelativePath(ParkingDifficulty.Easy, n)));

    [Fact]
    public void Template_paths_are_prefix_and_level_number()
    {
        Assert.Equal("_LevelsEasy\\Level7", ParkingLevels.TemplatePath(ParkingDifficulty.Easy, 7));
        Assert.Equal("_LevelsHard\\Level30", ParkingLevels.TemplatePath(ParkingDifficulty.Hard, 30));
        // No level files exist here, so Exists answers for registration alone. Template numbers
        // have no leading zero, unlike file names: Level7 is a template, Level07 is not, though
        // its file is 07.json.
        Assert.True(Resources.Exists("_LevelsHard\\Level1"));
        Assert.False(Resources.Exists("_LevelsEasy\\Level31"));
        Assert.False(Resources.Exists("_LevelsEasy\\Level07"));
    }

    [Fact]
    public void Every_parking_mode_asks_for_registered_levels_from_first_to_last()
    {
        foreach (var mode in GameModes.All.Where(m => m.IsParking))
        {
            Assert.True(Resources.Exists(mode.levelPrefix + "1"), mode.family.ToString());
            Assert.True(Resources.Exists(mode.levelPrefix + GameModes.LastLevel), mode.family.ToString());
            Assert.False(Resources.Exists(mode.levelPrefix + (GameModes.LastLevel + 1)), mode.family.ToString());
        }
    }

    [Fact]
    public void File_is_read_when_the_template_is_first_loaded()
    {
        // Registered before the file exists: nothing is read until the first load.
        Put(3, Shipped(3));
        var prefab = Resources.Load("_LevelsEasy\\Level3");
        // With the file gone, Instantiate can succeed only from what the load already read.
        File.Delete(Path.Combine(_dir, "levels", "parking", "easy", "03.json"));
        Assert.Equal("Level3", prefab.Instantiate(null).name);
    }

    [Fact]
    public void Missing_file_is_a_missing_resource_naming_the_file()
    {
        // The template is registered but has no file; the error carries the template path in Path
        // and the file in its message.
        var e = Assert.Throws<ResourceNotFoundException>(() => Resources.Load("_LevelsEasy\\Level2"));
        Assert.Equal("_LevelsEasy\\Level2", e.Path);
        Assert.Contains("content/levels/parking/easy/02.json", e.Message);
    }

    [Fact]
    public void Broken_file_fails_the_load_naming_file_and_field_and_is_read_again_once_fixed()
    {
        // Replace alters every cone in the level, so the index after "objects[" is left open. The
        // level must contain a cone for the load to fail.
        Put(4, Shipped(4).Replace("\"kind\": \"cone\"", "\"kind\": \"conee\""));
        var e = Assert.Throws<LevelFileException>(() => Resources.Load("_LevelsEasy\\Level4"));
        Assert.StartsWith("unknown object kind 'conee' in content/levels/parking/easy/04.json, objects[", e.Message);

        // The cache is not cleared in between, so this also shows that a failed load is not
        // remembered.
        Put(4, Shipped(4));
        Assert.NotNull(Resources.Load("_LevelsEasy\\Level4"));
    }
}
