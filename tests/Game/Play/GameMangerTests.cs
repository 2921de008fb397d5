/*
 * Covers the parking level's manager: progress and coins on completion, moving to the next level,
 * restart, home, skipping by video, and the fallbacks for bad stored numbers. A test seeds the
 * store through ParkingScene.Start, because the manager reads mode, level and bus while the scene
 * starts, then calls the manager or clicks a button and compares store, panels, adverts and active
 * scene. Scene changes take effect only when the engine is stepped.
 */
using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Math;
using BusGame.Engine.Scenes;
using BusGame.Play;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Play;

public sealed class GameMangerTests
{
    /// <summary>
    /// The stored progress rises by 1 only when the level played lies above it. Stored 2 with level
    /// 5 gives 3, not 5; stored 4 with level 2 stays 4; stored 7 stays 7 for level 7 and becomes 8
    /// for level 8.
    /// </summary>
    [Theory]
    [InlineData(0, "easyMode", 2, 5, 3)]
    [InlineData(0, "easyMode", 4, 2, 4)]
    [InlineData(0, "easyMode", 0, 1, 1)]
    [InlineData(0, "easyMode", 29, 30, 30)]
    [InlineData(1, "hardMode", 2, 5, 3)]
    [InlineData(1, "hardMode", 7, 7, 7)]
    [InlineData(1, "hardMode", 7, 8, 8)]
    public void Completing_raises_the_progress_by_one_step_at_most_and_pays_200(int mode, string key, int stored, int level, int expected)
    {
        using var s = ParkingScene.Start(st =>
        {
            st.SetInt("modeID", mode);
            st.SetInt("levelID", level);
            st.SetInt(key, stored);
            st.SetInt("TotalCoins", 50);
        });
        s.Gm.Complete_fun();
        Assert.Equal(expected, s.Store.GetInt(key));
        Assert.Equal(250, s.Store.GetInt("TotalCoins"));
        Assert.Equal("250", s.Gm.totalTxt!.text);
    }

    [Fact]
    public void A_replayed_level_pays_again_without_progress()
    {
        // Level 2 lies below the stored 4, so progress stays put, while two completions add 2 x
        // 200 coins to a store without any.
        using var s = ParkingScene.Start(st => { st.SetInt("levelID", 2); st.SetInt("easyMode", 4); });
        s.Gm.Complete_fun();
        s.Gm.Complete_fun();
        Assert.Equal(4, s.Store.GetInt("easyMode"));
        Assert.Equal(400, s.Store.GetInt("TotalCoins"));
    }

    [Fact]
    public void The_interstitial_follows_a_completion_four_seconds_later_in_scaled_time()
    {
        using var s = ParkingScene.Start();
        s.Gm.Complete_fun();
        // The 10 s stepped at scale 0 must not count towards the delay. After that, 3.9 s is still
        // too early and 3.9 + 0.2 = 4.1 s is past the 4 s mark.
        Time.timeScale = 0f;
        s.H.StepSeconds(10f);
        Assert.Equal(0, s.Ads.InterstitialCount);
        Time.timeScale = 1f;
        s.H.StepSeconds(3.9f);
        Assert.Equal(0, s.Ads.InterstitialCount);
        s.H.StepSeconds(0.2f);
        Assert.Equal(1, s.Ads.InterstitialCount);
    }

    /// <summary>
    /// A family that has reached 30 is what sends Next home. Both values are then set to 29
    /// wherever they stood: in the second row easy rises from 12 while hard drops from 30.
    /// </summary>
    [Theory]
    [InlineData(29, 5, 0, 30)]   // the last easy level just completed
    [InlineData(12, 30, 1, 12)]  // hard family finished earlier; an easy level is played
    [InlineData(30, 0, 0, 5)]
    public void Next_after_the_last_level_sets_both_families_to_29_and_goes_home(int easy, int hard, int mode, int level)
    {
        using var s = ParkingScene.Start(st =>
        {
            st.SetInt("modeID", mode);
            st.SetInt("levelID", level);
            st.SetInt("easyMode", easy);
            st.SetInt("hardMode", hard);
        });
        // Only the first row plays level 30; completing it lifts easyMode from 29 to 30. The other
        // rows are seeded with a 30 already.
        if (level == 30) s.Gm.Complete_fun();
        s.Gm.Next_fun();
        Assert.Equal(29, s.Store.GetInt("easyMode"));
        Assert.Equal(29, s.Store.GetInt("hardMode"));
        Assert.Equal(level, s.Store.GetInt("levelID"));
        // Next_fun only requests the menu; the scene changes during this step.
        s.H.Step();
        Assert.Equal("MainMenu", s.H.ActiveScene);
    }

    [Fact]
    public void Next_on_level_7_stores_8_and_the_reloaded_scene_plays_level_8()
    {
        // The game's own levels are needed here, since the checks compare template paths before
        // and after the reload.
        using var s = ParkingScene.Start(st => st.SetInt("levelID", 7), testLevel: false);
        Assert.Equal("_LevelsEasy\\Level7", s.Gm.prefabLvl!.Path);
        // GameManger.Instance is replaced by the reload, so the first manager is kept to tell the
        // two apart and to look at its loading panel.
        var first = s.Gm;
        int adsBefore = s.Ads.InterstitialCount;
        s.Gm.Next_fun();
        Assert.Equal(8, s.Store.GetInt("levelID"));
        Assert.Equal(2, s.Store.GetInt("LoadScene"));
        Assert.True(first.loadingPanel!.activeSelf);
        Assert.Equal(adsBefore + 1, s.Ads.InterstitialCount);
        // Instance may be null while the scenes change over, hence the null check before the
        // comparison.
        s.H.StepUntil(() => GameManger.Instance != null && GameManger.Instance != first, 10f, "the parking scene reloaded");
        Assert.Equal("GamePlay", s.H.ActiveScene);
        Assert.Equal(8, GameManger.Instance!.LevelNumber);
        Assert.Equal("_LevelsEasy\\Level8", GameManger.Instance.prefabLvl!.Path);
    }

    [Fact]
    public void Restart_writes_the_scene_number_first_and_resets_the_time_scale()
    {
        using var s = ParkingScene.Start();
        // Pausing first puts the scale at 0, so the 1 read below can only come from the restart.
        s.Gm.Pause_fun();
        Assert.Equal(0f, Time.timeScale);
        s.Gm.Restart_fun();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(2, s.Store.GetInt("LoadScene"));
        Assert.True(s.Gm.loadingPanel!.activeSelf);
    }

    [Fact]
    public void A_skip_request_offline_shows_no_video_and_stores_nothing()
    {
        using var s = ParkingScene.Start();
        s.H.Network.Reachability = BusGame.Engine.App.NetworkReachability.NotReachable;
        s.H.Click("SkipBtn");
        Assert.Equal(0, s.Ads.RewardedShowCount);
        // With a connection the same click stores RewardedAd, as the next test shows; offline the
        // key must not even be created.
        Assert.False(s.Store.HasKey("RewardedAd"));
        Assert.Equal(1, s.Store.GetInt("levelID"));
    }

    [Fact]
    public void A_watched_skip_video_completes_the_level_and_moves_on()
    {
        using var s = ParkingScene.Start(st => { st.SetInt("levelID", 3); st.SetInt("easyMode", 2); });
        s.H.Click("SkipBtn");
        Assert.Equal(1, s.Ads.RewardedShowCount);
        // The 2 is stored when the video opens, before it has ended, because the completion hook
        // reads it to learn what the video was for.
        Assert.Equal(2, s.Store.GetInt("RewardedAd"));
        // Ends the video as watched. The level is then completed before moving on, so progress
        // goes 2 to 3, coins 0 to 200 and levelID 3 to 4.
        s.Ads.Complete();
        Assert.Equal(3, s.Store.GetInt("easyMode"));
        Assert.Equal(200, s.Store.GetInt("TotalCoins"));
        Assert.Equal(4, s.Store.GetInt("levelID"));
        Assert.True(s.Gm.loadingPanel!.activeSelf);
    }

    [Fact]
    public void Home_from_the_pause_panel_starts_the_menu_unfrozen()
    {
        using var s = ParkingScene.Start();
        s.H.Click("PauseBtn");
        Assert.Equal(0f, Time.timeScale);
        Assert.True(s.Gm.pausePanel!.activeSelf);
        Assert.False(s.Gm.trellCanves!.activeSelf);
        s.H.Click("PausePanel/Frame/Card/Home");
        // The menu becomes the active scene only with a step, and it must start at scale 1
        // although the click came at 0.
        s.H.Step();
        Assert.Equal("MainMenu", s.H.ActiveScene);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Resume_closes_the_pause_panel_and_the_level_runs_again()
    {
        using var s = ParkingScene.Start();
        s.H.Click("PauseBtn");
        Assert.Equal(1, s.Ads.InterstitialCount);
        s.H.Click("PausePanel/Frame/Card/Resume");
        Assert.Equal(1f, Time.timeScale);
        Assert.False(s.Gm.pausePanel!.activeSelf);
        Assert.True(s.Gm.trellCanves!.activeSelf);
    }

    [Fact]
    public void A_city_mode_id_in_the_parking_scene_creates_no_level_and_completing_still_pays()
    {
        // Opened before the scene, because the line about the mode is written while the scene
        // starts.
        using var log = new LogCapture();
        using var s = ParkingScene.Start(st => { st.SetInt("modeID", 3); st.SetInt("levelID", 4); });
        Assert.Null(s.Gm.lvl);
        Assert.Equal(1, log.Count("modeID 3"));
        s.Gm.Complete_fun();
        Assert.Equal(200, s.Store.GetInt("TotalCoins"));
        // Coins are paid without a level, but no progress key may appear, as mode 3 has no family
        // here to credit.
        foreach (var key in new[] { "easyMode", "hardMode", "cityMode", "pickDrop" }) Assert.False(s.Store.HasKey(key));
    }

    [Fact]
    public void The_bus_is_made_on_creation_and_placed_on_the_levels_start_on_the_first_frame()
    {
        using var s = ParkingScene.Start(st => st.SetInt("CarON", 2));
        Assert.Equal("Bus-3", s.Bus.name);
        Assert.True(Vector3.Distance(ParkingTestContent.StartPosition, s.Bus.transform.position) < 1e-3f);
        // Yaw is compared to two decimals, since the rotation goes through floating-point
        // conversion.
        Assert.Equal(ParkingTestContent.StartYaw, MathX.YawOf(s.Bus.transform.rotation), 2);
        Assert.Same(s.Gm, GameManger.Instance);
        Assert.Same(s.Gm, s.Controller.gameManagerIns);
        Assert.NotNull(s.Controller.lvlMangerIns);
    }

    /// <summary>
    /// Valid numbers run from 0 to 6, so 7 and -1 are the nearest misses on either side; 100 is far
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(100)]
    public void A_stored_bus_number_outside_the_garage_builds_bus_0_with_one_log_line(int carOn)
    {
        using var log = new LogCapture();
        using var s = ParkingScene.Start(st => st.SetInt("CarON", carOn));
        Assert.Equal("Bus-1", s.Bus.name);
        Assert.Equal(1, log.Count("CarON"));
    }

    [Fact]
    public void A_missing_bus_template_leaves_the_level_without_a_bus_and_says_so_once()
    {
        // CreateBus is static and needs only a running engine, not a scene. It appends the number
        // plus 1 to the prefix, so bus 0 looks for "_NoSuchBus\Bus-1".
        using var fixture = new EngineFixture();
        using var log = new LogCapture();
        Assert.Null(GameManger.CreateBus(0, "_NoSuchBus\\Bus-"));
        Assert.Equal(1, log.Count("_NoSuchBus\\Bus-1"));
    }

    /// <summary>
    /// Templates exist for 1 to 30, so 0 and 31 lie just outside. The fallback also writes 1 back
    /// to levelID, which keeps the store in step with the level being played.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    public void A_level_number_without_a_template_plays_level_1_with_one_log_line(int level)
    {
        using var log = new LogCapture();
        using var s = ParkingScene.Start(st => st.SetInt("levelID", level), testLevel: false);
        Assert.Equal("_LevelsEasy\\Level1", s.Gm.prefabLvl!.Path);
        Assert.Equal(1, s.Gm.LevelNumber);
        Assert.Equal(1, s.Store.GetInt("levelID"));
        // The closing quote pins down the whole number, so a line about a level whose number
        // merely begins with the same digits is not counted.
        Assert.Equal(1, log.Count("_LevelsEasy\\Level" + level + "'"));
    }

    [Fact]
    public void With_no_level_template_at_all_the_level_is_absent_and_one_line_says_so()
    {
        using var log = new LogCapture();
        using var s = ParkingScene.Start(st => st.SetInt("levelID", 4), testLevel: false);
        var gm = s.Gm;
        // The scene has already loaded a level, so it is removed first. The new prefix then makes
        // both level 4 and the fallback to level 1 fail, and the two misses together may write
        // only one line.
        BusGame.Engine.Core.SceneObject.Destroy(gm.lvl);
        gm.lvl = null;
        gm.easyParkingMode = "_NoSuchLevels\\Level";
        gm.LoadLevel_fun();
        Assert.Null(gm.lvl);
        Assert.Equal(1, log.Count("_NoSuchLevels"));
    }

    /// <summary>
    /// Only 0 and 1 have a picture of their own in these cases; a number such as 5 falls back to
    /// picture 0.
    /// </summary>
    [Theory]
    [InlineData(0, "loading_bg_0")]
    [InlineData(1, "loading_bg_1")]
    [InlineData(5, "loading_bg_0")]
    public void The_loading_panel_shows_the_stored_picture(int loadBg, string sprite)
    {
        using var s = ParkingScene.Start(st => st.SetInt("loadBg", loadBg));
        Assert.Equal(sprite, s.Gm.loadingPanel!.GetComponent<BusGame.Engine.UI.Image>()!.sprite!.name);
    }

    [Fact]
    public void The_first_frame_runs_the_level_at_time_scale_1_with_the_screen_kept_on()
    {
        // Three different values are used so that a slider filled from the wrong key would be
        // noticed.
        using var s = ParkingScene.Start(st => { st.SetFloat("SliderValue", 0.2f); st.SetFloat("MusicValue", 0.7f); st.SetFloat("SensitivityValue", 0.4f); });
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(BusGame.Engine.App.SleepTimeout.NeverSleep, BusGame.Engine.App.Application.sleepTimeout);
        Assert.Equal(0.2f, s.Gm.soundSlider!.value);
        Assert.Equal(0.7f, s.Gm.musicSlider!.value);
        Assert.Equal(0.4f, s.Gm.sensitivitySlider!.value);
        Assert.Equal(0.2f, s.Gm.sliderValue);
        Assert.Equal(0.7f, s.Gm.musicValue);
    }

    /// <summary>
    /// Two conditions must hold: the video was watched to the end and the stored RewardedAd is 2.
    /// Values 3 and 4 leave the level alone even after a full video.
    /// </summary>
    [Theory]
    [InlineData(true, 2, true)]
    [InlineData(false, 2, false)]
    [InlineData(true, 3, false)]
    [InlineData(true, 4, false)]
    public void The_rewarded_completion_hook_skips_only_a_finished_parking_video(bool completed, int stored, bool skipped)
    {
        using var log = new LogCapture();
        using var s = ParkingScene.Start(st => { st.SetInt("RewardedAd", stored); st.SetInt("levelID", 6); st.SetInt("easyMode", 5); });
        s.Gm.CompleteMethod(completed, "Offline");
        // A skip counts as completing level 6 and going on, so 5 becomes 6 and levelID 6 becomes
        // 7; otherwise both keep their seeded values.
        Assert.Equal(skipped ? 6 : 5, s.Store.GetInt("easyMode"));
        Assert.Equal(skipped ? 7 : 6, s.Store.GetInt("levelID"));
        Assert.Equal(1, log.Count("Closed rewarded from: Offline -> Completed " + (completed ? "True" : "False")));
    }

    [Fact]
    public void Skip_completes_and_moves_on_without_an_advert_video()
    {
        using var s = ParkingScene.Start(st => { st.SetInt("levelID", 2); st.SetInt("easyMode", 1); });
        // Leads to the same result as a watched video, without touching the advert service:
        // progress 1 to 2, levelID 2 to 3, and 200 coins.
        s.Gm.Skip_fun();
        Assert.Equal(0, s.Ads.RewardedShowCount);
        Assert.Equal(2, s.Store.GetInt("easyMode"));
        Assert.Equal(3, s.Store.GetInt("levelID"));
        Assert.Equal(200, s.Store.GetInt("TotalCoins"));
    }
}
