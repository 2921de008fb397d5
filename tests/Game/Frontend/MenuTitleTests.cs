/*
 * Plays space-separated routes of clicks on the main menu and checks the title left in the top bar
 * when the route ends. Each case starts its own harness with the privacy answer stored, takes its
 * steps in order and looks only at the last title, so a wrong title halfway goes unnoticed.
 */
using BusGame.Engine.Input;
using BusGame.Frontend;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Frontend;

/// <summary>The top bar names the screen the player is on, there and back.</summary>
public sealed class MenuTitleTests
{
    [Theory]
    [InlineData("", "MENU")]
    [InlineData("GarageBtn", "GARAGE")]
    [InlineData("GarageBtn BackBtn", "MENU")]
    [InlineData("GarageBtn Escape", "MENU")]
    [InlineData("GarageBtn ShopTopBtn", "SHOP")]
    [InlineData("GarageBtn ShopTopBtn BackBtn", "GARAGE")]
    [InlineData("SettingBtn", "SETTINGS")]
    [InlineData("GarageBtn SettingBtn Escape", "GARAGE")]
    [InlineData("GarageBtn PlayBtn", "MODES")]
    [InlineData("GarageBtn PlayBtn BackBtn", "GARAGE")]
    [InlineData("GarageBtn ColorBtn BackBtn", "GARAGE")]
    [InlineData("ShopBtn BackBtn", "MENU")]
    public void The_title_follows_the_screen(string route, string title)
    {
        using var h = GameHarness.StartAt("MainMenu", s => s.SetString("PRIVACY", "Yes"));
        h.Step(2);
        // The empty route gives no steps at all, because RemoveEmptyEntries drops its one empty
        // piece, so that case checks the untouched menu.
        foreach (var step in route.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Escape is sent as the pause action instead of a click on a named control.
            if (step != "Escape") h.Click(step);
            else
            {
                Assert.True(h.Engine.UI.PressAction(GameAction.Pause), "Escape reaches no control");
                h.Engine.UI.ReleaseAction(GameAction.Pause);
                h.Step();
            }
        }
        Assert.Equal(title, MenuManger.Instance!.topText!.text);
    }
}
