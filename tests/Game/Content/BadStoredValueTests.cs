/*
 * Starts each scene on a store holding bad data and requires it to run on without errors. One
 * theory puts a single bad value under one key; the other gives the game a damaged settings file,
 * runs it, shuts it down and reopens what it saved. LogCapture supplies the evidence in both,
 * since a problem may be logged instead of thrown.
 */
using BusGame.Content;
using BusGame.Engine.Storage;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Content;

/// <summary>Every key of the store at a value the game never writes, read by the menu and by each level scene.</summary>
public sealed class BadStoredValueTests
{
    /// <summary>
    /// Each key meets every Bad value in every scene: 29 keys by 6 values make 174 cases, each
    /// starting 8 scenes. A new stored setting is covered only once its key is added here.
    /// </summary>
    public static readonly string[] Keys =
    {
        "TotalCoins", "easyMode", "hardMode", "cityMode", "pickDrop",
        "Car_1_Unlock", "Car_2_Unlock", "Car_3_Unlock", "Car_4_Unlock", "Car_5_Unlock", "Car_6_Unlock",
        "CarON", "modeID", "levelID", "LoadScene", "loadBg", "SliderValue", "MusicValue", "SensitivityValue",
        "Control", "isVibrate", "PRIVACY", "RewardedAd", "canShowAd", "DailyRewardCurrentDay", "DailyRewardSavedTime",
        "StarsEasy2", "StarsCity2",
        "RenderScale",
    };

    /// <summary>The scenes a player can start, each with the store values that lead there.</summary>
    private static readonly (string Scene, int Mode)[] Scenes =
    {
        (SceneNames.MainMenu, 0), (SceneNames.GamePlay, 0), (SceneNames.GamePlay, 1), (SceneNames.CustomScene, 2),
        (SceneNames.CityMode, 3), (SceneNames.CityTraffic, 3), (SceneNames.CityMode, 5), (SceneNames.CityTraffic, 5),
    };

    /// <summary>
    /// The first three are whole numbers outside normal use; the others also try the wrong kind of
    /// value, as with text under a key read as a number.
    /// </summary>
    public enum Bad { Negative, Huge, Minimum, Fraction, Text, NumberAsText }

    public static TheoryData<string, Bad> Cases()
    {
        var d = new TheoryData<string, Bad>();
        foreach (var k in Keys)
            foreach (var b in Enum.GetValues<Bad>())
                d.Add(k, b);
        return d;
    }

    private static void Put(SettingsFile s, string key, Bad bad)
    {
        switch (bad)
        {
            case Bad.Negative: s.SetInt(key, -7); break;
            case Bad.Huge: s.SetInt(key, int.MaxValue); break;
            case Bad.Minimum: s.SetInt(key, int.MinValue); break;
            case Bad.Fraction: s.SetFloat(key, 2.5f); break;
            case Bad.Text: s.SetString(key, "bus"); break;
            case Bad.NumberAsText: s.SetString(key, "2"); break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_scene_starts_and_runs_with_a_bad_stored_value(string key, Bad bad)
    {
        foreach (var (scene, mode) in Scenes)
        {
            // Put comes last so that the bad value wins when the key under test is PRIVACY, modeID
            // or levelID, which are set just before it.
            using var h = GameHarness.StartAt(scene, s =>
            {
                s.SetInt("PRIVACY", 1);
                s.SetInt("modeID", mode);
                s.SetInt("levelID", 2);
                Put(s, key, bad);
            });
            using var log = new LogCapture();
            try
            {
                h.StepSeconds(1.5f);
            }
            catch (Exception e)
            {
                // One case runs through many scenes, so the exception is wrapped to say which
                // scene, mode and value caused it.
                throw new Xunit.Sdk.XunitException($"{scene} (mode {mode}) with {key} {bad}: {e}");
            }
            Assert.True(log.Count("[error]") == 0, $"{scene} (mode {mode}) with {key} {bad}: {string.Join("\n", log.Lines)}");
            // A value of the wrong kind is reported once, however often the scene reads it.
            Assert.True(log.Count($"stored {key} is ") <= 1, $"{scene} with {key} {bad}: {string.Join("\n", log.Lines)}");
        }
    }

    /// <summary>A settings file cut short or spoilt: every scene starts, with the values that could be read.</summary>
    [Theory]
    [InlineData("busgame-settings 1\ni\tTotalCoins\t700\ni\teasyMode\t3\ni\tPRIVACY\t1\ni\tCarON\t", true)]
    [InlineData("busgame-settings 1\ni\tTotalCoins\t700\ni\teasyMode\t3\ni\tPRIVACY\t1\n\0\0\0\0", true)]
    [InlineData("", false)]
    [InlineData("\u00ff\u00fe garbage", false)]
    public void A_damaged_settings_file_keeps_what_it_can_in_every_scene(string content, bool readable)
    {
        foreach (var (scene, mode) in Scenes)
        {
            string dir = Path.Combine(Path.GetTempPath(), "busgame-damaged-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                File.WriteAllText(Path.Combine(dir, "settings.txt"), content);
                // Opened before the harness starts, so that messages logged while the settings
                // file is being read are counted.
                using var log = new LogCapture();
                // Sets the mode only if the file did not supply one, so a value that survived the
                // damage is not overwritten.
                using var h = GameHarness.StartAt(scene, s => { if (!s.HasKey("modeID")) s.SetInt("modeID", mode); }, dir);
                h.StepSeconds(1f);
                if (readable)
                {
                    // These two lines stand before the damage in both readable samples, so they
                    // must survive it.
                    Assert.Equal(700, h.Store.GetInt("TotalCoins"));
                    Assert.Equal(3, h.Store.GetInt("easyMode"));
                }
                // An empty file is exempt from the check; any other damaged content must be
                // reported exactly once, not once per bad line.
                Assert.True(content.Length == 0 || log.Count("is damaged") == 1, string.Join("\n", log.Lines));
                // Shutdown has to come before the file is reopened, because the check is on what
                // the game leaves behind when it exits.
                h.Engine.Shutdown();
                Assert.Equal(0, DamagedLinesOnReopen(Path.Combine(dir, "settings.txt")));
            }
            finally
            {
                // A file still held open must not turn a passed test into a failure, so an
                // IOException during cleanup is ignored.
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }
    }

    /// <summary>What the game wrote on its way out reads back whole.</summary>
    private static int DamagedLinesOnReopen(string path)
    {
        using var log = new LogCapture();
        _ = new SettingsFile(path);
        return log.Count("is damaged");
    }
}
