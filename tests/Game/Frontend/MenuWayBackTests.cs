/*
 * Walks the main menu into its panels and out again, and compares text snapshots of the menu taken
 * before and after. Menu starts a harness with a chosen number of coins, GoTo clicks through to a
 * named screen, and LeaveSettings or Escape goes back. Screen turns the state of the menu into one
 * string, while Reachable lists the buttons that can be pressed. Both depend on a running menu, so
 * a test has to call Menu before anything else.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.UI;
using BusGame.Frontend;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Frontend;

/// <summary>Every way into a menu panel has a way back to exactly the screen the player came from.</summary>
public sealed class MenuWayBackTests
{
    /// <summary>
    /// Looked up anew at each use, so it gives the menu of the harness now running; use it only
    /// after Menu() has started one.
    /// </summary>
    private static MenuManger M => MenuManger.Instance!;

    private static GameHarness Menu(int coins = 0)
    {
        var h = GameHarness.StartAt("MainMenu", s =>
        {
            s.SetString("PRIVACY", "Yes");
            s.SetInt("TotalCoins", coins);
        });
        h.Step(2);
        return h;
    }

    /// <summary>What the player sees of the menu: its state, title, the screens and buttons shown, the shop icon's use.</summary>
    private static string Screen()
    {
        var m = M;
        // The order is fixed so that two snapshots can be compared as plain strings.
        // activeInHierarchy leaves out an object that is switched on under a hidden parent. The
        // lock car and reward panels are not in the list, so tests about them have to check them
        // separately.
        var shown = new[]
        {
            m.mainmenuPanel, m.modePanel, m.modePanel!.transform.GetChild(0).gameObject, m.eassyModeScroll, m.hardModeScroll,
            m.cityTrafficScroll, m.offRoadScroll, m.shopPanel, m.settingPanel, m.backBtn, m.dailyRewardBtn, m.shopBtn,
            m.rimsBtn, m.colorBtn, m.skinsBtn, m.shopGarageBtn, m.shoptopBtn, m.settingBtn, m.lookPanel!.panel,
        }.Where(o => o!.activeInHierarchy).Select(o => o!.name);
        return $"count {m.count}, title {m.topText!.text}, shop icon usable {m.shoptopBtn!.GetComponent<Button>()!.interactable}, shown {string.Join(" ", shown)}";
    }

    /// <summary>
    /// Screen tells what is active, this tells what can be pressed. Each call hands over a new
    /// list, so no buttons carry over from an earlier one.
    /// </summary>
    private static IEnumerable<string> Reachable(GameHarness h) =>
        ReachableControls.Buttons(h.Engine, new List<Button>()).Select(b => b.gameObject.name);

    public enum Way { BackButton, CloseButton, Escape }

    /// <summary>Leaves the settings panel by its back button, its close cross or the Escape key.</summary>
    private static void LeaveSettings(GameHarness h, Way way)
    {
        // Openings feeds in every value of Way, so a value added to the enum needs its own case
        // here, or the settings stay open and the comparison afterwards fails.
        switch (way)
        {
            case Way.BackButton: h.Click("SettingPanel/Frame/Card/Back"); break;
            case Way.CloseButton: h.Click("SettingPanel/Frame/Card/Close"); break;
            case Way.Escape: Escape(h); break;
        }
    }

    private static void Escape(GameHarness h)
    {
        // The assertion stops the test at the press itself when nothing takes the action, instead
        // of at a puzzling mismatch later on.
        Assert.True(h.Engine.UI.PressAction(GameAction.Pause), "Escape reaches no control");
        h.Engine.UI.ReleaseAction(GameAction.Pause);
        h.Step();
    }

    /// <summary>The screens a player can be on when opening the settings, each reached by real clicks.</summary>
    public static readonly TheoryData<string, Way> SettingsOpenings = Openings();

    private static TheoryData<string, Way> Openings()
    {
        var data = new TheoryData<string, Way>();
        // Crosses seven starting screens with the three ways out, which makes 21 cases; a new
        // screen name also needs a case in GoTo.
        foreach (var from in new[] { "menu", "modes", "easy list", "city list", "garage", "shop from the garage", "garage colour panel" })
            foreach (var way in Enum.GetValues<Way>()) data.Add(from, way);
        return data;
    }

    /// <summary>
    /// Expects the harness to be on the main menu, since every route begins with a button found
    /// there. An unknown name throws, so a misspelt case cannot quietly test the main menu instead.
    /// </summary>
    private static void GoTo(GameHarness h, string screen)
    {
        switch (screen)
        {
            case "menu": break;
            case "modes": h.Click("PlayBtn"); break;
            // Adverts are closed after the mode is chosen, so that the next click meets the list
            // and not an advert over it.
            case "easy list": h.Click("PlayBtn"); h.Click("Mode0"); h.CloseAdverts(); break;
            case "city list": h.Click("PlayBtn"); h.Click("Mode3"); h.CloseAdverts(); break;
            case "garage": h.Click("GarageBtn"); break;
            case "shop from the garage": h.Click("GarageBtn"); h.Click("ShopTopBtn"); break;
            case "garage colour panel": h.Click("GarageBtn"); h.Click("ColorBtn"); break;
            default: throw new ArgumentException(screen);
        }
    }

    [Theory]
    [MemberData(nameof(SettingsOpenings))]
    public void Settings_closed_return_to_exactly_the_screen_they_were_opened_from(string from, Way way)
    {
        using var h = Menu();
        GoTo(h, from);
        // Taken before the settings open, because the title changes to SETTING and the comparison
        // at the end needs the state from before that.
        string before = Screen();
        h.Click("SettingBtn");
        Assert.True(M.settingPanel!.activeInHierarchy);
        Assert.Equal("SETTING", M.topText!.text);
        LeaveSettings(h, way);
        Assert.Equal(before, Screen());
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("modes")]
    [InlineData("easy list")]
    [InlineData("city list")]
    [InlineData("garage")]
    [InlineData("shop from the garage")]
    [InlineData("garage colour panel")]
    public void From_every_screen_Escape_leads_back_to_the_main_menu(string from)
    {
        using var h = Menu();
        GoTo(h, from);
        h.Click("SettingBtn");
        // Presses Escape until both the back button and the settings panel are gone. From the shop
        // opened in the garage that takes three presses: settings to shop, shop to garage, garage
        // to menu. The limit of six turns an endless circle into a failed assertion below instead
        // of a test that hangs.
        for (int presses = 0; presses < 6 && M.backBtn!.activeInHierarchy | M.settingPanel!.activeInHierarchy; presses++) Escape(h);
        Assert.Equal(0, M.count);
        Assert.Equal("MENU", M.topText!.text);
        Assert.Contains("PlayBtn", Reachable(h));
        Assert.Contains("DailyRewardBtn", Reachable(h));
        Assert.False(M.rimsBtn!.activeInHierarchy);
        Assert.False(M.modePanel!.activeInHierarchy);
    }

    [Fact]
    public void The_garage_keeps_its_back_button_after_the_shop_icon_and_after_play()
    {
        using var h = Menu();
        h.Click("GarageBtn");
        string garage = Screen();
        // Both detours run one after the other on the same menu, so the second one starts from the
        // garage that the first came back to and would show any state left behind.
        foreach (var way in new Action[]
        {
            () => h.Click("ShopTopBtn"),
            () => h.Click("PlayBtn"),
        })
        {
            way();
            Assert.Contains("BackBtn", Reachable(h));
            h.Click("BackBtn");
            Assert.Equal(garage, Screen());
            Assert.Contains("BackBtn", Reachable(h));
        }
        // After both detours one more press has to leave the garage, which shows that they piled
        // up no extra steps on the way back.
        h.Click("BackBtn");
        Assert.Equal(0, M.count);
        Assert.True(M.dailyRewardBtn!.activeInHierarchy);
        Assert.False(M.backBtn!.activeInHierarchy);
    }

    [Fact]
    public void Too_few_coins_then_shop_then_back_returns_to_the_garage()
    {
        // Ten coins do not pay for the next car, so the unlock button opens the lock panel, whose
        // shop button is the way into the shop tested here.
        using var h = Menu(coins: 10);
        h.Click("GarageBtn");
        h.Click("NextBtn");
        string garage = Screen();
        h.Click("CarButtonUnlock");
        Assert.True(M.lockCarPanel!.activeInHierarchy);
        h.Click("LockCarPanel/Box/ShopBtn");
        Assert.False(M.lockCarPanel.activeInHierarchy);
        Assert.Equal("SHOP", M.topText!.text);
        h.Click("BackBtn");
        Assert.Equal(garage, Screen());
        // The snapshot already holds the count; the bare number also pins it to the garage's own
        // state, as 0 stands for the main menu in the other tests.
        Assert.Equal(5, M.count);
        Assert.Contains("BackBtn", Reachable(h));
    }

    [Fact]
    public void Settings_opened_from_the_shop_go_back_to_the_shop_and_the_shop_back_to_the_garage()
    {
        using var h = Menu();
        h.Click("GarageBtn");
        string garage = Screen();
        h.Click("ShopTopBtn");
        string shop = Screen();
        h.Click("SettingBtn");
        // The shop is hidden while the settings are up, so closing them has to show it again and
        // not merely uncover it.
        Assert.False(M.shopPanel!.activeInHierarchy);
        LeaveSettings(h, Way.Escape);
        Assert.Equal(shop, Screen());
        Escape(h);
        Assert.Equal(garage, Screen());
    }

    [Fact]
    public void A_panel_opened_over_another_hides_what_it_covers_so_nothing_around_it_can_be_pressed()
    {
        using var h = Menu();
        h.Click("GarageBtn");
        h.Click("ShopTopBtn");
        // Copied to a list so that all four checks look at the same moment.
        var reachable = Reachable(h).ToList();
        Assert.DoesNotContain("RimsBtn", reachable);
        Assert.DoesNotContain("PlayBtn", reachable);
        Assert.DoesNotContain("NextBtn", reachable);
        Assert.Contains("FreeCoinsButtons", reachable);
    }

    [Fact]
    public void Opening_the_shop_again_while_it_is_open_still_goes_back_once_to_where_it_was_opened()
    {
        using var h = Menu();
        h.Click("GarageBtn");
        string garage = Screen();
        // Three clicks on the shop icon are followed by a single press of back: opening the shop
        // from itself must not replace the garage as the place to return to.
        h.Click("ShopTopBtn");
        h.Click("ShopTopBtn");
        h.Click("ShopTopBtn");
        h.Click("BackBtn");
        Assert.Equal(garage, Screen());
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("close")]
    public void Escape_and_the_close_cross_close_the_daily_reward_popup(string how)
    {
        using var h = Menu();
        h.Click("DailyRewardBtn");
        Assert.True(M.rewardPanel!.activeInHierarchy);
        if (how == "escape") Escape(h);
        else h.Click("CloseBtn");
        Assert.False(M.rewardPanel.activeInHierarchy);
        Assert.Contains("PlayBtn", Reachable(h));
    }

    [Fact]
    public void Escape_closes_the_not_enough_coins_panel_and_leaves_the_garage_open()
    {
        using var h = Menu(coins: 0);
        h.Click("GarageBtn");
        h.Click("NextBtn");
        string garage = Screen();
        h.Click("CarButtonUnlock");
        Assert.True(M.lockCarPanel!.activeInHierarchy);
        Escape(h);
        Assert.False(M.lockCarPanel.activeInHierarchy);
        // The snapshot does not include the lock panel, so this only proves that the garage
        // beneath was left alone; the line above proves that the panel closed.
        Assert.Equal(garage, Screen());
    }
}
