/*
 * Covers the star rating from the pure rule up to the screens that show it. A drive's time is
 * compared with a target made from a recorded autopilot time, hits and red lights count against
 * it, and the best result is stored under a key for each level. The last test follows that path in
 * a running game, from the complete panel to the store and on to the level list. The content root
 * and the loaded times are shared static state, so the test that changes them must put them back.
 */
using BusGame.Content;
using BusGame.Content.Levels;
using BusGame.Engine.Core;
using BusGame.Play;
using BusGame.Play.Stars;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Play.Stars;

public class StarsTests
{
    /// <summary>
    /// Meeting the target exactly keeps the star, while 61 seconds against 60 loses one. A single
    /// hit or red light also loses one, and failing on time, hits and lights together still leaves
    /// 1. An infinite target can't be missed.
    /// </summary>
    [Theory]
    [InlineData(50f, 60f, 0, 0, 3)]
    [InlineData(60f, 60f, 0, 0, 3)]
    [InlineData(61f, 60f, 0, 0, 2)]
    [InlineData(50f, 60f, 1, 0, 2)]
    [InlineData(50f, 60f, 0, 1, 2)]
    [InlineData(90f, 60f, 3, 2, 1)]
    [InlineData(10f, float.PositiveInfinity, 0, 0, 3)]
    public void Stars_come_from_time_hits_and_red_lights(float seconds, float target, int hits, int reds, int stars)
    {
        Assert.Equal(stars, StarRating.For(seconds, target, hits, reds));
    }

    /// <summary>
    /// Levels run from 1 to 30, so 0 and 31 have no key, and neither does mode 2.
    /// </summary>
    [Theory]
    [InlineData(0, 7, "StarsEasy7")]
    [InlineData(1, 30, "StarsHard30")]
    [InlineData(4, 1, "StarsCity1")]
    [InlineData(6, 12, "StarsPickDrop12")]
    [InlineData(2, 1, null)]
    [InlineData(0, 0, null)]
    [InlineData(0, 31, null)]
    public void Each_level_has_a_key_of_its_own(int mode, int level, string? key)
    {
        Assert.Equal(key, StarRecords.Key(mode, level));
    }

    [Fact]
    public void The_best_is_kept_and_a_bad_stored_value_reads_as_none()
    {
        // 17 is no possible star count, so it must read as 0 and be logged instead of counting as
        // a best that can't be beaten.
        using var h = GameHarness.Create(store => store.SetInt("StarsHard4", 17));
        using var log = new LogCapture();

        Assert.Equal(0, StarRecords.Best(1, 4));
        Assert.Equal(1, log.Count("StarsHard4"));
        // Record returns the best after the attempt: 2 is stored over the bad value, 1 leaves 2 in
        // place, and 3 replaces it.
        Assert.Equal(2, StarRecords.Record(1, 4, 2));
        Assert.Equal(2, StarRecords.Record(1, 4, 1));
        Assert.Equal(3, StarRecords.Record(1, 4, 3));
        Assert.Equal(3, h.Store.GetInt("StarsHard4"));
    }

    [Fact]
    public void Every_level_has_a_recorded_autopilot_time()
    {
        foreach (int mode in new[] { 0, 1, 3, 5 })
            for (int n = 1; n <= 30; n++)
            {
                var s = TargetTimes.AutopilotSeconds(mode, n);
                Assert.True(s is > 5f and < 600f, $"mode {mode} level {n}: {s}");
                // The target is the autopilot time multiplied by the slack, plus a fixed allowance
                // for looking round, compared to three decimals.
                Assert.Equal(s!.Value * TargetTimes.Slack + TargetTimes.LookRound, TargetTimes.For(mode, n), 3);
            }
    }

    [Fact]
    public void Without_the_times_file_a_level_has_no_target_and_says_so_once()
    {
        string dir = Path.Combine(Path.GetTempPath(), "busgame-notimes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "levels"));
        using var log = new LogCapture();
        try
        {
            ContentFolder.UseRoot(dir);
            // Drops times loaded earlier, as they would otherwise hide the missing file.
            TargetTimes.Reset();
            Assert.True(float.IsPositiveInfinity(TargetTimes.For(0, 3)));
            Assert.True(float.IsPositiveInfinity(TargetTimes.For(1, 3)));
            // Two lookups in different modes failed, but the file is tried and reported once until
            // the next reset.
            Assert.Equal(1, log.Count("autopilot-times.json"));

            // Now the file exists but its JSON is cut short, which must also give no target. The
            // log count runs on, so one more report makes 2.
            File.WriteAllText(Path.Combine(dir, TargetTimes.RelativePath), "{ \"Easy\": [1, 2");
            TargetTimes.Reset();
            Assert.True(float.IsPositiveInfinity(TargetTimes.For(0, 3)));
            Assert.Equal(2, log.Count("autopilot-times.json"));
        }
        finally
        {
            // Later tests share the root and the cached times, so both are restored before the
            // folder is deleted, even after a failed assertion.
            ContentFolder.UseRoot(null);
            TargetTimes.Reset();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_complete_panel_rates_the_drive_and_the_level_list_shows_the_best()
    {
        using var h = GameHarness.StartLevel(SceneNames.GamePlay, 0, 3);
        h.Step(2);
        timerScript.Instance!.timeRemaining = 5f;
        PlayerController.Instance!.count = 0.8f;

        var gm = GameManger.Instance!;
        // Showing the panel is enough to rate the drive; the view fills in and the best is saved
        // within the next frame.
        gm.completePanel!.SetActive(true);
        h.Step(1);

        var view = gm.completePanel.GetComponentInChildren<LevelStarsView>()!;
        Assert.Equal(2, view.shown);
        Assert.Equal(new[] { LevelStarsView.Lit, LevelStarsView.Lit, LevelStarsView.Dim }, view.stars.Select(s => s.color));
        Assert.Contains("2 hits", view.detail!.text);
        Assert.Equal(2, h.Store.GetInt("StarsEasy3"));

        h.Store.SetInt("PRIVACY", 1);
        // Started at level 3 directly, so the progress did not reach it; a passed level's card shows its stars.
        h.Store.SetInt("easyMode", 3);
        h.Engine.StartScene(SceneNames.MainMenu);
        h.Step(2);
        var menu = BusGame.Frontend.MenuManger.Instance!;
        menu.Play_fun();
        menu.Mode_fun(0);
        h.Step(2);
        // The buttons count from 0, so index 2 is level 3.
        var third = menu.easyModeButtons[2].gameObject.GetComponentInChildren<BusGame.Frontend.LevelButtonStars>()!;
        Assert.Equal((0, 3), (third.modeId, third.level));
        Assert.True(third.stars[1].gameObject.activeSelf);
        Assert.Equal(LevelStarsView.Lit, third.stars[1].color);
        Assert.Equal(LevelStarsView.Dim, third.stars[2].color);
    }
}
