/*
 * Plays the main menu through its buttons and checks the result in the live MenuManger and in the
 * store. Menu() starts the scene with the privacy answer given and lets a test seed more values
 * first. The tests cover first start, level progress, stored settings, mode and level choice, the
 * garage, adverts for coins and the daily reward. Time, network and store belong to the harness,
 * so a test can move the clock or go offline by itself.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Frontend;
using BusGame.Platform.Ads;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Frontend;

public sealed class MenuTests
{
    /// <summary>
    /// The seed runs after the privacy answer and can replace it. Two frames pass before the
    /// harness is handed over.
    /// </summary>
    private static GameHarness Menu(Action<SettingsFile>? seed = null, bool accepted = true)
    {
        var h = GameHarness.StartAt("MainMenu", s =>
        {
            if (accepted) s.SetString("PRIVACY", "Yes");
            seed?.Invoke(s);
        });
        h.Step(2);
        return h;
    }

    private static MenuManger M => MenuManger.Instance!;

    /// <summary>
    /// False for a missing object as well as a hidden one, and an object under an inactive parent
    /// counts as hidden.
    /// </summary>
    private static bool Shown(SceneObject? o) => o != null && o.activeInHierarchy;

    [Fact]
    public void A_fresh_install_shows_the_privacy_panel_defaults_bus_zero_and_level_one_current_everywhere()
    {
        // No privacy answer is stored, so this counts as a first start, and the leftover progress
        // 7 and bus 4 must both be reset to 0.
        using var h = GameHarness.StartAt("MainMenu", s => { s.SetInt("easyMode", 7); s.SetInt("CarON", 4); });
        h.Step(2);
        Assert.True(Shown(M.privacyPolicy));
        Assert.Equal(0, h.Store.GetInt("easyMode"));
        Assert.Equal(0, h.Store.GetInt("CarON"));
        Assert.Equal(0.2f, h.Store.GetFloat("SliderValue"));
        Assert.Equal(1f, h.Store.GetFloat("MusicValue"));
        Assert.True(M.totalCars[0].activeSelf);
        Assert.Equal("0", M.coinsMain!.transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
        h.Click(h.Find("AcceptBtn"));
        Assert.False(Shown(M.privacyPolicy));
        Assert.Equal("Yes", h.Store.GetString("PRIVACY"));
        // The play page has not been opened in this test, so the lists are locked by a direct
        // call.
        M.Lock_fun();
        foreach (var list in new[] { M.easyModeButtons, M.hardModeButtons, M.cityTrafficModeButtons, M.pickDropModeButtons })
        {
            Assert.True(list[0].interactable);
            // With progress 0 only the first level of each list can be pressed.
            Assert.All(list.Skip(1), b => Assert.False(b.interactable));
        }
    }

    [Fact]
    public void Progress_three_shows_three_passed_levels_the_fourth_current_and_the_rest_locked()
    {
        // Progress counts passed levels, so 3 means indexes 0 to 2 are passed, index 3 is current
        // and the rest are locked.
        using var h = Menu(s => s.SetInt("cityMode", 3));
        h.Click("PlayBtn");
        var b = M.cityTrafficModeButtons;
        for (int i = 0; i < 3; i++)
        {
            Assert.True(b[i].interactable);
            Assert.Same(M.passLevel, b[i].GetComponent<Image>()!.sprite);
            // The children are found by position: child 2 shows on a passed card, child 3 on
            // neither a passed nor the current one. Reordering a card's children breaks this.
            Assert.True(b[i].transform.GetChild(2).gameObject.activeSelf);
            Assert.False(b[i].transform.GetChild(3).gameObject.activeSelf);
        }
        Assert.True(b[3].interactable);
        Assert.False(b[3].transform.GetChild(3).gameObject.activeSelf);
        Assert.NotSame(M.passLevel, b[3].GetComponent<Image>()!.sprite);
        Assert.All(b.Skip(4), x => Assert.False(x.interactable));
    }

    /// <summary>
    /// 30 is the first progress with no current level left, 31 goes past it and -4 lies before the
    /// list. For -4 only the opening of the page is checked.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(31)]
    [InlineData(-4)]
    public void A_progress_at_or_beyond_the_end_of_a_list_does_not_crash(int progress)
    {
        using var h = Menu(s => s.SetInt("easyMode", progress));
        h.Click("PlayBtn");
        Assert.Equal("MODES", M.topText!.text);
        if (progress >= 30) Assert.All(M.easyModeButtons, b => Assert.True(b.interactable));
    }

    /// <summary>
    /// NaN has no nearest end and is shown as 0, while positive infinity goes to 1.
    /// </summary>
    [Theory]
    [InlineData("SliderValue", float.NaN, 0f)]
    [InlineData("SliderValue", 7.5f, 1f)]
    [InlineData("MusicValue", -4f, 0f)]
    [InlineData("MusicValue", float.PositiveInfinity, 1f)]
    [InlineData("SensitivityValue", -0.5f, 0f)]
    public void A_stored_slider_setting_out_of_range_shows_the_nearest_end_with_one_log_line(string key, float stored, float shown)
    {
        using var log = new LogCapture();
        using var h = Menu(s => s.SetFloat(key, stored));
        var slider = key switch { "SliderValue" => M.soundSlider!, "MusicValue" => M.musicSlider!, _ => M.sensitivitySlider! };
        Assert.Equal(shown, slider.value);
        Assert.Equal(1, log.Count("stored " + key));
        // More frames must not repeat the line, so the count is taken again after them.
        h.Step(2);
        Assert.Equal(1, log.Count("stored " + key));
    }

    /// <summary>
    /// The ends 0 and 1 belong to the range and must not be logged.
    /// </summary>
    [Theory]
    [InlineData("SliderValue", 0.35f)]
    [InlineData("MusicValue", 1f)]
    [InlineData("SensitivityValue", 0f)]
    public void A_stored_slider_setting_in_range_is_shown_as_it_is_and_not_logged(string key, float stored)
    {
        using var log = new LogCapture();
        using var h = Menu(s => s.SetFloat(key, stored));
        var slider = key switch { "SliderValue" => M.soundSlider!, "MusicValue" => M.musicSlider!, _ => M.sensitivitySlider! };
        Assert.Equal(stored, slider.value);
        Assert.Equal(0, log.Count("stored " + key));
    }

    [Fact]
    public void A_stored_bus_outside_the_garage_shows_bus_zero_with_one_log_line()
    {
        using var log = new LogCapture();
        // Bus ids run from 0 to 6, so 12 names no bus. The bad value is also replaced in the
        // store.
        using var h = Menu(s => s.SetInt("CarON", 12));
        Assert.True(M.totalCars[0].activeSelf);
        Assert.Equal(0, h.Store.GetInt("CarON"));
        Assert.Equal(1, log.Count("CarON"));
    }

    /// <summary>
    /// In mode 3 an even level gives scene 5 and an odd one scene 4. The even levels tried in mode
    /// 5 also give 5, and those in modes 0 and 1 give 2.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 5)]
    [InlineData(3, 5, 4)]
    [InlineData(5, 2, 5)]
    [InlineData(5, 30, 5)]
    [InlineData(0, 8, 2)]
    [InlineData(1, 2, 2)]
    public void The_level_scene_follows_the_mode_and_the_level_parity(int mode, int level, int scene)
    {
        using var h = Menu();
        h.Click("PlayBtn");
        M.Mode_fun(mode);
        M.LevelSelection_fun(level);
        Assert.Equal(mode, h.Store.GetInt("modeID"));
        Assert.Equal(level, h.Store.GetInt("levelID"));
        Assert.Equal(scene, h.Store.GetInt("LoadScene"));
        Assert.True(Shown(M.loadingPanel));
    }

    [Fact]
    public void Custom_mode_opens_the_loading_panel_at_once_and_keeps_the_mode()
    {
        // A mode of 5 is seeded so that an overwrite by the custom mode button would show.
        using var h = Menu(s => s.SetInt("modeID", 5));
        h.Click("PlayBtn");
        h.Click("Mode2");
        Assert.Equal(3, h.Store.GetInt("LoadScene"));
        Assert.Equal(5, h.Store.GetInt("modeID"));
        Assert.True(Shown(M.loadingPanel));
    }

    [Fact]
    public void Back_from_a_level_list_goes_to_the_modes_and_again_to_the_menu()
    {
        using var h = Menu();
        h.Click("PlayBtn");
        h.Click("Mode0");
        // Choosing a mode can bring up an advert, which has to be closed before the list can be
        // used.
        h.CloseAdverts();
        Assert.Equal("LEVEL", M.topText!.text);
        Assert.True(Shown(M.eassyModeScroll));
        h.Click("BackBtn");
        Assert.Equal("MODES", M.topText.text);
        Assert.False(Shown(M.eassyModeScroll));
        h.Click("BackBtn");
        Assert.Equal("MENU", M.topText.text);
        Assert.True(Shown(M.mainmenuPanel));
        Assert.False(Shown(M.backBtn));
    }

    [Fact]
    public void The_loading_picture_alternates_and_a_fresh_menu_shows_the_first()
    {
        using var h = Menu();
        Assert.Equal("loading_bg_0", M.loadingPanel!.GetComponent<Image>()!.sprite!.name);
        h.Click("PlayBtn");
        h.Click("Mode0");
        h.CloseAdverts();
        // Choosing a level shows the loading picture and moves the stored index from 0 to 1 for
        // the next time.
        h.Click(M.easyModeButtons[0].gameObject);
        Assert.Equal(1, h.Store.GetInt("loadBg"));
        h.StepUntil(() => h.ActiveScene == "GamePlay", 10, "the level loads");
    }

    [Fact]
    public void Garage_browsing_wraps_keeps_the_chosen_bus_on_a_locked_one_and_unlocks_for_coins()
    {
        // The coins are exactly the price of bus 1, so buying it leaves 0 and the later try on bus
        // 6 cannot be paid.
        using var h = Menu(s => { s.SetInt("CarON", 3); s.SetInt("Car_3_Unlock", 5); s.SetInt("TotalCoins", M0Price(1)); });
        Assert.True(M.totalCars[3].activeSelf);
        h.Click("GarageBtn");
        Assert.Equal(5, M.count);
        // Bus 3 was on show, yet Next lands on bus 1: browsing counts from currentCarID and not
        // from the stored CarON.
        h.Click("NextBtn");
        Assert.Equal(1, M.currentCarID);
        Assert.Equal(3, h.Store.GetInt("CarON")); // bus 1 is locked
        Assert.True(Shown(M.carButtonUnlock));
        // The price fields count from one, so car2UnlockPrice belongs to bus 1.
        Assert.Equal(M.car2UnlockPrice + " Coins", M.carUnlockCoinText!.GetComponent<Text>()!.text);
        h.Click("CarButtonUnlock");
        Assert.Equal(0, h.Store.GetInt("TotalCoins"));
        Assert.Equal(5, h.Store.GetInt("Car_1_Unlock"));
        // Buying a bus also makes it the chosen one.
        Assert.Equal(1, h.Store.GetInt("CarON"));
        h.Click("PreBtn");
        // The first click goes from 1 to 0, the second wraps round to the last bus, 6.
        h.Click("PreBtn");
        Assert.Equal(6, M.currentCarID);
        // A refused purchase opens the notice and leaves the bus locked.
        h.Click("CarButtonUnlock");
        Assert.True(Shown(M.lockCarPanel));
        Assert.Equal(0, h.Store.GetInt("Car_6_Unlock"));
        h.Click("OkBtn");
        Assert.False(Shown(M.lockCarPanel));
        h.Click("BackBtn");
        Assert.Equal(0, M.count);
    }

    /// <summary>
    /// The price is needed for the seed, so it comes from the scene builder's table and not from
    /// the running menu.
    /// </summary>
    private static int M0Price(int bus) => BusGame.Content.Scenes.MainMenuSceneBuilder.BusPrices[bus];

    [Fact]
    public void Free_coins_pay_500_when_watched_to_the_end_and_nothing_when_closed_early_or_offline()
    {
        using var h = Menu();
        h.Click("ShopTopBtn");
        Assert.Equal("SHOP", M.topText!.text);
        h.Click("FreeCoinsButtons");
        Assert.Equal(1, h.Store.GetInt("RewardedAd"));
        // Six seconds are enough for the advert to run to its end and pay.
        h.StepSeconds(6);
        Assert.Equal(500, h.Store.GetInt("TotalCoins"));

        h.Click("FreeCoinsButtons");
        h.Step(30);
        var overlay = SceneObject.FindObjectOfType<AdOverlay>()!;
        overlay.Close();
        // Waits as long as the paid run did, so a late payment would be seen.
        h.StepSeconds(6);
        Assert.Equal(500, h.Store.GetInt("TotalCoins"));

        h.Network.Reachability = BusGame.Engine.App.NetworkReachability.NotReachable;
        // The 4 is a marker: a click that started an advert would set another value, as the first
        // click set 1.
        h.Store.SetInt("RewardedAd", 4);
        h.Click("FreeCoinsButtons");
        h.StepSeconds(6);
        Assert.Equal(500, h.Store.GetInt("TotalCoins"));
        Assert.Equal(4, h.Store.GetInt("RewardedAd"));
    }

    [Fact]
    public void Daily_reward_day_one_is_claimable_on_a_fresh_install_and_day_two_unlocks_bus_two()
    {
        using var h = Menu();
        h.Click("DailyRewardBtn");
        Assert.True(Shown(M.rewardPanel));
        var days = M.DaysButtons;
        Assert.True(days[0].IsClaimable);
        Assert.False(days[1].IsClaimable);
        h.Click(days[0].claimButton!);
        Assert.Equal(BusGame.Content.Data.DailyRewardsData.Rewards[0], h.Store.GetInt("TotalCoins"));
        // Child 6 of a day's card is shown once the day has been claimed.
        Assert.True(days[0].transform.GetChild(6).gameObject.activeSelf);
        // The wait is 24 hours from the claim, so one second later 23:59:59 is left. The frames
        // after it let the text catch up.
        h.Clock.Advance(TimeSpan.FromSeconds(1));
        h.Step(30);
        Assert.Equal("23:59:59", M.CP!.popupText!.text);
        // Now 24 hours and one second have passed since the claim, so day two opens.
        h.Clock.Advance(TimeSpan.FromHours(24));
        h.Step(30);
        Assert.Equal("CLAIM YOUR REWARD", M.CP.popupText.text);
        Assert.True(days[1].IsClaimable);
        Assert.False(days[0].IsClaimable); // the day already claimed is not offered again
        h.Click(days[1].claimButton!);
        // The second reward is a bus and not coins; 5 marks it as owned, as a purchase does.
        Assert.Equal(5, h.Store.GetInt("Car_2_Unlock"));
        h.Click("CloseBtn");
        Assert.False(Shown(M.rewardPanel));
    }

}
