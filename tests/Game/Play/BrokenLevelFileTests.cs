/*
 * Damages level files in a private copy of the content folder and checks how the game gets by
 * without them. Spoil harms one file, then Start points the content root at the copy and opens a
 * scene with a stored mode and level. A parking level falls back to level one and, failing that,
 * to the menu; a city level goes straight to the menu. The later tests repeat this with a
 * background load and check the read-ahead itself. The content root and the resource cache are
 * shared, so Dispose resets both.
 */
using BusGame.Content;
using BusGame.Content.Levels;
using BusGame.Engine.Resources;
using BusGame.Tests.Game.Content.Levels;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Play;

/// <summary>A level scene whose data file is missing or broken starts without a crash and says why once.</summary>
public sealed class BrokenLevelFileTests : IDisposable
{
    /// <summary>
    /// A random name for each test instance, so one test's damage reaches neither the repository's
    /// content nor another test.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "busgame-content-" + Guid.NewGuid().ToString("N"));

    public BrokenLevelFileTests() => CopyDir(Repository.Content(), _root);

    public void Dispose()
    {
        // The root and the cache are reset before the folder goes, so that a later test does not
        // look into a deleted copy or get templates made from spoilt files. A file still held open
        // only leaves the folder behind and does not fail the test.
        ContentFolder.UseRoot(null);
        Resources.ClearCache();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private static void CopyDir(string from, string to)
    {
        // Folders come first because File.Copy does not create them. Swapping the root in each
        // path keeps the layout, so levels/city/03.json lands at the same place under the copy.
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(d.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, f.Replace(from, to));
    }

    public enum Damage { Missing, BrokenField, NotJson, TooDeep }

    private void Spoil(string relative, Damage damage)
    {
        string path = Path.Combine(_root, relative);
        switch (damage)
        {
            case Damage.Missing: File.Delete(path); break;
            case Damage.BrokenField:
                string text = File.ReadAllText(path);
                // Either replacement alone spoils a file: the first takes away the width of the
                // lot, the second turns a start x of 5 into the text "left" and moves the 5 to y.
                // The assertion below fails if neither pattern is found, as after a change of
                // layout in the files, when the level would stay readable and the test would prove
                // nothing.
                string spoilt = text.Replace("\"lot\": {\"width\": ", "\"lot\": {\"w\": ").Replace("\"start\": { \"x\": ", "\"start\": { \"x\": \"left\", \"y\": ");
                Assert.NotEqual(text, spoilt);
                File.WriteAllText(path, spoilt);
                break;
            // Keeps the first 40 characters, so the text breaks off in the middle of the JSON.
            case Damage.NotJson: File.WriteAllText(path, File.ReadAllText(path)[..40]); break;
            // The brackets balance, so the depth of 100,000 arrays is the only thing wrong with
            // this text.
            case Damage.TooDeep: File.WriteAllText(path, new string('[', 100_000) + new string(']', 100_000)); break;
        }
    }

    private GameHarness Start(string scene, int mode, int level)
    {
        var h = GameHarness.Create(s =>
        {
            s.SetInt("PRIVACY", 1);
            s.SetInt("modeID", mode);
            s.SetInt("levelID", level);
        });
        // Has to come after the harness is made and before the scene starts, so that the scene
        // reads its level from the copy and not from the cache.
        ContentFolder.UseRoot(_root);
        Resources.ClearCache();
        h.Engine.StartScene(scene);
        return h;
    }

    [Theory]
    [InlineData(Damage.Missing, 0, "easy")]
    [InlineData(Damage.BrokenField, 0, "easy")]
    [InlineData(Damage.NotJson, 1, "hard")]
    public void A_parking_level_that_cannot_be_read_plays_level_one(Damage damage, int mode, string folder)
    {
        Spoil($"levels/parking/{folder}/02.json", damage);
        using var log = new LogCapture();
        using var h = Start(SceneNames.GamePlay, mode, 2);
        h.StepSeconds(1f);
        Assert.Equal(SceneNames.GamePlay, h.ActiveScene);
        // The fallback also changes the stored number from 2 to 1, so the store agrees with the
        // level on screen.
        Assert.Equal(1, h.Store.GetInt("levelID"));
        Assert.NotNull(h.TryFind("Level1"));
        // After a whole second of frames there is still only one line for the file, so the failure
        // is not reported again each frame.
        Assert.Equal(1, log.Count($"content/levels/parking/{folder}/02.json"));
    }

    [Theory]
    [InlineData(Damage.Missing)]
    [InlineData(Damage.NotJson)]
    [InlineData(Damage.TooDeep)]
    public void A_parking_scene_without_any_readable_level_goes_back_to_the_menu_with_a_message(Damage damage)
    {
        // Level 2 is removed so that the scene has to fall back to level 1, which is damaged in
        // its turn; that is why the log is searched for 01.json.
        Spoil("levels/parking/easy/02.json", Damage.Missing);
        Spoil("levels/parking/easy/01.json", damage);
        using var log = new LogCapture();
        using var h = Start(SceneNames.GamePlay, 0, 2);
        h.Step(2);
        // Looked for after two steps, while the parking scene is still there; the wait below then
        // gives the return to the menu up to five simulated seconds.
        Assert.Contains(h.Engine.AllObjects, o => o.IsAlive && o.GetComponent<BusGame.Engine.UI.Toast>()?.title == "This level could not be loaded");
        h.StepUntil(() => h.ActiveScene == SceneNames.MainMenu, 5f, "back to the menu");
        Assert.Equal(1f, BusGame.Engine.Time.timeScale);
        Assert.Equal(1, log.Count("content/levels/parking/easy/01.json"));
    }

    [Fact]
    public void A_parking_scene_entered_with_a_city_mode_keeps_its_behaviour_and_stays()
    {
        // Mode 3 belongs to the city levels and no file is spoilt here, so the mismatch of scene
        // and mode alone must not send the player back to the menu.
        using var h = Start(SceneNames.GamePlay, 3, 2);
        h.StepSeconds(1f);
        Assert.Equal(SceneNames.GamePlay, h.ActiveScene);
    }

    [Theory]
    [InlineData(Damage.Missing)]
    [InlineData(Damage.BrokenField)]
    public void A_city_level_that_cannot_be_read_goes_back_to_the_menu(Damage damage)
    {
        Spoil("levels/city/03.json", damage);
        using var log = new LogCapture();
        using var h = Start(SceneNames.CityMode, 3, 3);
        // Unlike parking, a city level has no fallback to level one, so the menu is the expected
        // end even though the other city files are intact.
        h.StepUntil(() => h.ActiveScene == SceneNames.MainMenu, 5f, "back to the menu");
        Assert.Equal(1, log.Count("content/levels/city/03.json"));
    }

    // The way a player comes in: a background load behind the loading screen, the level file read ahead
    // on another core and the starts in a frame of their own.
    private GameHarness LoadBehindLoadingScreen(string scene, int mode, int level)
    {
        // Starts on a blank scene, so that the real one is loaded from a running game and not as
        // the first scene.
        var h = Start(GameHarness.BlankSceneName, mode, level);
        h.Engine.PreparesScenesAhead = true;
        h.Engine.SpreadsSceneSwitch = true;
        h.Step(2);
        BusGame.Engine.Scenes.SceneManager.LoadSceneAsync(scene);
        return h;
    }

    [Fact]
    public void A_parking_level_read_ahead_that_cannot_be_read_still_plays_level_one_and_says_so_once()
    {
        Spoil("levels/parking/easy/02.json", Damage.BrokenField);
        using var log = new LogCapture();
        using var h = LoadBehindLoadingScreen(SceneNames.GamePlay, 0, 2);
        // The scene's name alone is not enough: with the switch spread over frames, the test also
        // waits until the scene has run a frame of its own.
        h.StepUntil(() => h.ActiveScene == SceneNames.GamePlay && h.Engine.ActiveSceneFrames > 0, 5f, "the level whole");
        Assert.Equal(1, h.Store.GetInt("levelID"));
        Assert.NotNull(h.TryFind("Level1"));
        // Reading ahead and building the level both depend on the broken file, yet together they
        // may report it only once.
        Assert.Equal(1, log.Count("content/levels/parking/easy/02.json"));
    }

    [Fact]
    public void A_city_level_read_ahead_that_is_missing_still_goes_back_to_the_menu_and_says_so_once()
    {
        Spoil("levels/city/03.json", Damage.Missing);
        using var log = new LogCapture();
        using var h = LoadBehindLoadingScreen(SceneNames.CityMode, 3, 3);
        h.StepUntil(() => h.ActiveScene == SceneNames.MainMenu, 5f, "back to the menu");
        Assert.Equal(1, log.Count("content/levels/city/03.json"));
    }

    [Fact]
    public async Task The_stored_level_read_ahead_is_the_template_the_level_then_builds()
    {
        using var h = Start(GameHarness.BlankSceneName, 1, 4);
        // Awaited to the end, so the template exists before the file is deleted; the load below
        // could not succeed from disk any more.
        await StoredLevelPrefetch.Start();
        // Made ahead: the file is no longer needed.
        File.Delete(Path.Combine(_root, "levels/parking/hard/04.json"));
        Assert.NotNull(Resources.Load(ParkingLevels.TemplatePath(ParkingDifficulty.Hard, 4)));
    }

    /// <summary>
    /// Modes 0 and 1 have folders of their own, 3 and 4 share the city levels, and 5 and 6 share
    /// the pick and drop levels. Mode 2 and numbers outside the range give null, meaning that there
    /// is nothing to read ahead.
    /// </summary>
    [Theory]
    [InlineData(0, 7, "_LevelsEasy\\Level7")]
    [InlineData(1, 30, "_LevelsHard\\Level30")]
    [InlineData(3, 29, "_LevelsCity\\Level29")]
    [InlineData(4, 2, "_LevelsCity\\Level2")]
    [InlineData(5, 30, "_LevelsPickDrop\\Level30")]
    [InlineData(6, 1, "_LevelsPickDrop\\Level1")]
    [InlineData(2, 1, null)]
    [InlineData(-1, 1, null)]
    [InlineData(42, 1, null)]
    public async Task The_level_read_ahead_is_the_stored_modes_and_numbers(int mode, int level, string? path)
    {
        using var h = Start(GameHarness.BlankSceneName, mode, level);
        Assert.Equal(path, StoredLevelPrefetch.StoredLevelPath());
        // Also awaited where the path is null, which shows that Start then finishes without an
        // exception.
        await StoredLevelPrefetch.Start();
    }
}
