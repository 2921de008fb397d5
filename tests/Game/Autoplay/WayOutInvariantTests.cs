/*
 * Brings the game to known screens and asks WayOutInvariant about each: null means the player can
 * go on, and a text describes the trap. Screens are reached by clicking the game's own buttons,
 * while traps are made by switching panels, buttons or the clock directly.
 */
using BusGame.Content;
using BusGame.Engine;
using BusGame.Frontend;
using BusGame.Play;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Autoplay;

/// <summary>The random player's way-out check sees the traps players met, and passes the screens that are fine.</summary>
public sealed class WayOutInvariantTests
{
    private static GameHarness Menu()
    {
        var h = GameHarness.StartAt(SceneNames.MainMenu, s => s.SetString("PRIVACY", "Yes"));
        h.Step(2);
        return h;
    }

    [Theory]
    [InlineData("main menu", false)]
    [InlineData("modes", false)]
    [InlineData("garage", false)]
    [InlineData("settings", false)]
    [InlineData("daily reward", false)]
    [InlineData("mode cards over the main menu without a back button", true)]
    [InlineData("garage without its back button", true)]
    public void Menu_screens(string screen, bool trapped)
    {
        using var h = Menu();
        var m = MenuManger.Instance!;
        // The main menu has no case, because it is checked just as it opens.
        switch (screen)
        {
            case "modes": h.Click("PlayBtn"); break;
            case "garage": h.Click("GarageBtn"); break;
            case "settings": h.Click("SettingBtn"); break;
            case "daily reward": h.Click("DailyRewardBtn"); break;
            case "mode cards over the main menu without a back button":
                h.Click("PlayBtn");
                // The main menu panel is active again behind the cards, so its presence alone must
                // not count as a way out.
                m.mainmenuPanel!.SetActive(true);
                m.backBtn!.SetActive(false);
                break;
            case "garage without its back button":
                h.Click("GarageBtn");
                m.backBtn!.SetActive(false);
                break;
        }
        // Adverts are closed first so that the check judges the screen itself.
        h.CloseAdverts();
        var problem = new WayOutInvariant().Check(h.Engine);
        if (trapped) Assert.NotNull(problem);
        else Assert.Null(problem);
    }

    [Fact]
    public void A_pause_panel_with_the_clock_running_is_a_trap_and_a_paused_level_is_not()
    {
        using var h = GameHarness.StartAt(SceneNames.GamePlay, s => { s.SetInt("modeID", 0); s.SetInt("levelID", 1); });
        h.Step(3);
        var check = new WayOutInvariant();
        Assert.Null(check.Check(h.Engine));
        GameManger.Instance!.Pause_fun();
        h.Step();
        h.CloseAdverts();
        Assert.Null(check.Check(h.Engine));
        // The pause panel is still up, so restarting the clock alone creates the first mismatch.
        Time.timeScale = 1f;
        Assert.Contains("clock running", check.Check(h.Engine));
        // The opposite mismatch: the clock stands at 0 with no pause panel to go on from.
        GameManger.Instance.pausePanel!.SetActive(false);
        Time.timeScale = 0f;
        Assert.Contains("held still", check.Check(h.Engine));
        // The time scale is static, so it is set back to normal for whatever runs next.
        Time.timeScale = 1f;
    }
}
