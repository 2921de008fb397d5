/*
 * Drives the garage through the main menu's own buttons and checks what the player sees: the
 * unlock hint, the look panel, caption colours and the selected badge. The scene tests seed an
 * accepted privacy answer, step two frames and then read the state from MenuManger.Instance. The
 * caption colour theory needs no scene and calls UiKit directly.
 */
using BusGame.Content.Scenes.Ui;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.Frontend;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Frontend;

public sealed class GarageHintTests
{
    [Fact]
    public void The_unlock_hint_comes_back_on_every_locked_bus_after_bus_zero_was_shown()
    {
        // Without a stored answer the menu opens under the privacy panel and resets stored
        // choices.
        using var h = GameHarness.StartAt("MainMenu", s => s.SetString("PRIVACY", "Yes"));
        h.Step(2);
        var m = MenuManger.Instance!;
        h.Click("GarageBtn");
        h.Click("NextBtn");
        Assert.True(m.carUnlockInfo!.activeInHierarchy);
        // Back on bus 0 the hint is hidden, which is the state it has to recover from in the loop.
        h.Click("PreBtn");
        Assert.False(m.carUnlockInfo.activeInHierarchy);
        // The loop starts from bus 0, so each click moves on by one and the ids run 1, 2, 3.
        foreach (int bus in new[] { 1, 2, 3 })
        {
            h.Click("NextBtn");
            Assert.Equal(bus, m.currentCarID);
            Assert.True(m.carUnlockInfo.activeInHierarchy, $"no unlock hint on bus {bus}");
        }
    }

    [Theory]
    [InlineData("RimsBtn", "RIMS")]
    [InlineData("ColorBtn", "BODY COLOR")]
    [InlineData("SkinsBtn", "SKINS")]
    public void A_looks_button_pressed_twice_shows_its_one_panel_and_stays_in_the_garage(string button, string heading)
    {
        using var h = GameHarness.StartAt("MainMenu", s => s.SetString("PRIVACY", "Yes"));
        h.Step(2);
        h.Click("GarageBtn");
        h.Click(button);
        h.Click(button);
        h.Step();
        // The search covers all live objects by name, so a second panel made by the second press
        // would be counted too.
        var panels = h.Engine.AllObjects.Where(o => o.IsAlive && o.activeInHierarchy && o.name == "GarageLookPanel").ToList();
        Assert.Single(panels);
        Assert.Equal(heading, MenuManger.Instance!.lookPanel!.heading!.text);
        // Nothing else changes: still the garage, with the same bus.
        Assert.True(h.Find("RimsBtn").activeInHierarchy);
        Assert.Equal(0, MenuManger.Instance!.currentCarID);
        // A count of 5 is the garage page; the main menu is 0.
        Assert.Equal(5, MenuManger.Instance.count);
    }

    public static readonly TheoryData<string, bool> Backgrounds = new()
    {
        { "yellow", true },
        { "green", false },
        { "blue", false },
        { "red", false },
        { "orange", false },
        { "grey", false },
    };

    /// <summary>
    /// Turns the row's name into the UiKit colour. The last arm serves "grey" and would also take a
    /// misspelt name without failing.
    /// </summary>
    private static Color Named(string name) => name switch
    {
        "yellow" => UiKit.Title,
        "green" => UiKit.Green,
        "blue" => UiKit.Blue,
        "red" => UiKit.Red,
        "orange" => UiKit.Orange,
        _ => UiKit.Grey,
    };

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void Button_captions_are_dark_on_yellow_and_white_on_the_darker_colours(string background, bool dark)
    {
        Assert.Equal(dark ? UiKit.DarkText : Color.White, UiKit.ReadableOn(Named(background)));
    }

    [Fact]
    public void The_yellow_unlock_button_has_a_dark_caption()
    {
        using var h = GameHarness.StartAt("MainMenu", s => s.SetString("PRIVACY", "Yes"));
        h.Step(2);
        var label = h.Find("CarButtonUnlock/Label").GetComponent<Text>()!;
        Assert.Equal(UiKit.DarkText, label.color);
    }

    [Fact]
    public void The_selected_badge_is_no_control_a_click_or_the_focus_stops_at_and_keeps_its_green()
    {
        using var h = GameHarness.StartAt("MainMenu", s => s.SetString("PRIVACY", "Yes"));
        h.Step(2);
        var badge = MenuManger.Instance!.carSelectButton!;
        Assert.True(badge.activeInHierarchy);
        // Compares game objects and not Button components, so the check also holds for a badge
        // that has no Button.
        var reachable = ReachableControls.Buttons(h.Engine, new List<Button>()).Select(b => b.gameObject).ToList();
        // The focus ring moves over the same reachable controls a click can reach.
        Assert.DoesNotContain(badge, reachable);
        // White is the neutral tint that leaves the image's own colour as it is. A badge without a
        // Button counts as untinted.
        var tint = badge.GetComponent<Button>() is { } b ? b.CurrentTint : Color.White;
        Assert.Equal(Color.White, tint);
    }
}
