/*
 * Covers the rules of the city manager: which scene and level come next, what a finished level
 * pays and stores, how the scene is set up, and what happens with unusable stored values. Tests
 * seed the store before the scene starts, call the manager or click its buttons, then compare the
 * store, the advert counters and the active scene. Modes 3 and 4 keep their progress under one
 * key, modes 5 and 6 under another. Some results appear only after further frames, so those tests
 * step the scene before they look.
 */
using BusGame.Content;
using BusGame.Engine;
using BusGame.Engine.UI;
using BusGame.Play;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Play;

public sealed class CityModeTests
{
    /// <summary>
    /// A value that no scene choice writes, so finding it afterwards proves that LoadScene was left
    /// alone.
    /// </summary>
    private const int Untouched = 77;

    // Restart keeps a level in the scene of its own parity; next goes to the scene of the next level's.
    [Theory]
    [InlineData(3, 7, "restart", 4, 7)]
    [InlineData(3, 8, "restart", 5, 8)]
    [InlineData(3, 7, "next", 5, 8)]
    [InlineData(3, 8, "next", 4, 9)]
    [InlineData(4, 7, "next", 5, 8)]
    [InlineData(4, 8, "restart", 5, 8)]
    [InlineData(5, 29, "next", 5, 30)]
    [InlineData(6, 30, "restart", 5, 30)]
    [InlineData(3, 0, "restart", Untouched, 0)]
    [InlineData(5, 0, "next", Untouched, 1)]
    public void Restart_and_next_choose_the_scene_by_level_parity(int mode, int level, string action, int loadScene, int levelId)
    {
        using var s = CityScene.Start(st =>
        {
            st.SetInt("modeID", mode);
            st.SetInt("levelID", level);
            st.SetInt("LoadScene", Untouched);
            st.SetInt("cityMode", 5);
            st.SetInt("pickDrop", 5);
        });
        // Time is stopped first so that the scale of 1 checked below can only come from the call.
        Time.timeScale = 0f;
        if (action == "restart") s.City.Restart_fun(); else s.City.Next_fun();

        // Odd levels store 4 and even ones 5, whatever the mode: next from 7 gives level 8 and so
        // 5. From level 0 neither action writes LoadScene, although next still raises the level to
        // 1.
        Assert.Equal(loadScene, s.Store.GetInt("LoadScene"));
        Assert.Equal(levelId, s.Store.GetInt("levelID"));
        Assert.Equal(1f, Time.timeScale);
        Assert.True(s.City.loadingPanel!.activeSelf);
        Assert.Equal(action == "restart" ? 1 : 0, s.Ads.InterstitialCount);
    }

    [Fact]
    public void Next_from_level_7_opens_level_8_in_the_second_city_scene()
    {
        using var s = CityScene.Start(st => st.SetInt("levelID", 7));
        s.City.Next_fun();
        // The scene change spreads over frames, so step until it is active, then once more so the
        // new scene has run a frame before its manager is read.
        s.H.StepUntil(() => s.H.ActiveScene == SceneNames.CityTraffic, 10f, "the even-level scene");
        s.H.Step();
        Assert.Equal(8, cityMode.Instance!.levelNumber);
        // The static holder must belong to the new scene's level, not to the one just left.
        Assert.Same(LevelHolder.Instance, cityMode.Instance.lvl!.GetComponent<LevelHolder>());
        Assert.Equal(SceneNames.CityTraffic, cityMode.Instance.gameObject.Scene!.name);
    }

    [Theory]
    [InlineData(3, "cityMode", "pickDrop")]
    [InlineData(4, "cityMode", "pickDrop")]
    [InlineData(6, "pickDrop", "cityMode")]
    public void Next_after_the_last_level_sets_only_the_familys_progress_to_29_and_goes_home(int mode, string key, string other)
    {
        // Both progress keys start at 30, so the one that drops to 29 shows which was written and
        // the other shows that it was not.
        using var s = CityScene.Start(st =>
        {
            st.SetInt("modeID", mode);
            st.SetInt("levelID", 30);
            st.SetInt(key, 30);
            st.SetInt(other, 30);
        });
        s.City.Next_fun();
        Assert.Equal(29, s.Store.GetInt(key));
        Assert.Equal(30, s.Store.GetInt(other));
        // There is no level 31 to go to, so the level id stays at 30.
        Assert.Equal(30, s.Store.GetInt("levelID"));
        s.H.Step();
        Assert.Equal(SceneNames.MainMenu, s.H.ActiveScene);
    }

    [Theory]
    [InlineData(6, 4, "pickDrop", 3, 4)]
    [InlineData(5, 4, "pickDrop", 3, 4)]
    [InlineData(5, 2, "pickDrop", 4, 4)]
    [InlineData(3, 5, "cityMode", 2, 3)]
    [InlineData(4, 9, "cityMode", 8, 9)]
    public void Completing_raises_the_familys_progress_one_step_at_most_and_pays_200(int mode, int level, string key, int stored, int expected)
    {
        using var s = CityScene.Start(st =>
        {
            st.SetInt("modeID", mode);
            st.SetInt("levelID", level);
            st.SetInt(key, stored);
            st.SetInt("TotalCoins", 40);
        });
        s.City.Complete_fun();
        // Progress rises by one when the finished level lies above the stored value, and otherwise
        // stays. Level 5 with 2 stored gives 3, not 5; level 2 with 4 stored keeps 4.
        Assert.Equal(expected, s.Store.GetInt(key));
        // The other family's key was never seeded, and reads 0 as long as nothing has written to
        // it.
        Assert.Equal(0, s.Store.GetInt(key == "cityMode" ? "pickDrop" : "cityMode"));
        Assert.Equal(240, s.Store.GetInt("TotalCoins"));
        Assert.Equal("240", s.City.totalCoinsTxt!.text);
        // The two steps bracket the advert's delay: none after 3.9 seconds, one by 4.1 seconds
        // after completion.
        s.H.StepSeconds(3.9f);
        Assert.Equal(0, s.Ads.InterstitialCount);
        s.H.StepSeconds(0.2f);
        Assert.Equal(1, s.Ads.InterstitialCount);
    }

    [Fact]
    public void The_level_and_the_bus_stand_under_parentObj_with_the_bus_on_the_start_place()
    {
        // CarON counts from 0 while the bus names count from 1, so 2 gives Bus-3.
        using var s = CityScene.Start(st => st.SetInt("CarON", 2));
        var parent = s.City.parentObj!.transform;
        Assert.Equal(parent, s.City.lvl!.transform.parent);
        Assert.Equal(parent, s.Bus.transform.parent);
        Assert.Equal("Bus-3", s.Bus.name);
        var start = s.City.lvl.GetComponent<LevelHolder>()!.startPoint!;
        Assert.Equal(start.position, s.Bus.transform.position);
        // The camera must follow the very controller on the spawned bus, hence a reference check.
        Assert.Same(s.Bus.GetComponent<BusGame.Platform.Vehicle.CarController>(),
            s.City.trellCamera!.GetComponent<BusGame.Platform.Vehicle.CarCamera>()!.playerCar);
        Assert.Equal(40f, s.Bus.GetComponent<BusGame.Platform.Vehicle.CarController>()!.maxspeed);
    }

    [Fact]
    public void About_a_second_after_the_start_the_message_box_holds_the_levels_message()
    {
        using var s = CityScene.Start(st => st.SetInt("levelID", 5));
        // The box is addressed by child order: child 1 holds the picture and child 2 the text, so
        // reordering its children breaks this lookup.
        var text = s.City.dialogBoxPanel!.transform.GetChild(2).gameObject.GetComponent<Text>()!;
        var image = s.City.dialogBoxPanel.transform.GetChild(1).gameObject.GetComponent<Image>()!;
        var holder = LevelHolder.Instance!;
        // The first frame has already run in Start. The message is still missing after another 0.9
        // seconds and present by 1.1.
        s.H.StepSeconds(0.9f);
        Assert.NotEqual(holder.lvlTxt, text.text);
        s.H.StepSeconds(0.2f);
        Assert.Equal(holder.lvlTxt, text.text);
        Assert.Same(holder.emoji, image.sprite);
        Assert.True(s.City.dialogBoxPanel.activeSelf);
    }

    // Mode ids no city level has, a level number without a template, a bus number no garage offers.
    [Theory]
    [InlineData(2, 4, "modeID 2", SceneNames.MainMenu)]
    [InlineData(7, 4, "modeID 7", SceneNames.MainMenu)]
    [InlineData(3, 31, "Level31", SceneNames.MainMenu)]
    public void A_city_scene_with_nothing_to_play_goes_back_to_the_menu_after_one_log_line(int mode, int level, string logged, string scene)
    {
        // The capture opens before the scene because the line is logged while the scene starts.
        using var log = new LogCapture();
        using var s = CityScene.Start(st => { st.SetInt("modeID", mode); st.SetInt("levelID", level); });
        s.H.Step();
        Assert.Equal(scene, s.H.ActiveScene);
        Assert.Equal(1, log.Count(logged));
        // The expected line must also be the sole warning or error; a second complaint about the
        // same cause would fail here.
        Assert.Single(log.Lines, l => l.StartsWith("[warn]") || l.StartsWith("[error]"));
    }

    [Fact]
    public void A_stored_bus_number_outside_the_garage_drives_bus_0_after_one_log_line()
    {
        using var log = new LogCapture();
        using var s = CityScene.Start(st => st.SetInt("CarON", 9));
        // Index 9 falls back to index 0, whose bus is named Bus-1.
        Assert.Equal("Bus-1", s.Bus.name);
        Assert.Equal(1, log.Count("CarON 9"));
    }

    [Theory]
    [InlineData(true, 3, 1)]
    [InlineData(false, 0, 0)]
    public void The_skip_button_asks_for_a_rewarded_video_only_online(bool online, int storedPurpose, int videos)
    {
        using var s = CityScene.Start(st => st.SetInt("TotalCoins", 10));
        s.H.Network.Reachability = online ? BusGame.Engine.App.NetworkReachability.ReachableViaLocalAreaNetwork : BusGame.Engine.App.NetworkReachability.NotReachable;
        s.H.Click("HudCanvas/SkipBtn");
        // The purpose 3 is stored when the video is requested; offline nothing is stored and the
        // key reads 0. The video has not ended here, so coins and level must be unchanged.
        Assert.Equal(storedPurpose, s.Store.GetInt("RewardedAd"));
        Assert.Equal(videos, s.Ads.RewardedShowCount);
        Assert.Equal(10, s.Store.GetInt("TotalCoins"));
        Assert.Equal(1, s.Store.GetInt("levelID"));
        Assert.False(s.City.loadingPanel!.activeSelf);
    }

    [Fact]
    public void A_skip_video_watched_to_the_end_completes_the_level_and_moves_on()
    {
        using var s = CityScene.Start(st => { st.SetInt("levelID", 3); st.SetInt("cityMode", 2); });
        s.H.Click("HudCanvas/SkipBtn");
        // Reports the video as watched to the end. Level 3 is above the stored progress of 2, so
        // progress becomes 3 and 200 coins are paid; then the level moves to 4, which is even and
        // stores scene 5.
        s.Ads.Complete();
        Assert.Equal(3, s.Store.GetInt("cityMode"));
        Assert.Equal(200, s.Store.GetInt("TotalCoins"));
        Assert.Equal(4, s.Store.GetInt("levelID"));
        Assert.Equal(5, s.Store.GetInt("LoadScene"));
    }
}
