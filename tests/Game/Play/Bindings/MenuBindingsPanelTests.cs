/*
 * Opens the binding panel from the main menu's settings and checks what depends on that way in and
 * on the device in hand. The tests cover the panel itself, the first focused cell with its hint
 * and lit header, and the place of the swap question on the card. Every test starts its own menu
 * with the privacy answer stored; some go through the harness, one through a PadPlayer that acts
 * as keyboard or gamepad.
 */
using BusGame.Content;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Play.Bindings;

/// <summary>Apart from the level's tests: one engine at a time.</summary>
public sealed class MenuBindingsPanelTests
{
    [Fact]
    public void TheMenuSettings_OpenTheSamePanel()
    {
        using var h = GameHarness.StartAt(SceneNames.MainMenu, st => st.SetString("PRIVACY", "Yes"));
        h.Step(2);
        BusGame.Frontend.MenuManger.Instance!.Setting_fun();
        h.Step();
        h.Click("KeysBtn");
        Assert.True(h.Find("BindingsPanel").activeInHierarchy);
        Assert.Equal("W", h.Find("GasKey").GetComponentInChildren<BusGame.Engine.UI.Text>()!.text);
    }

    [Theory]
    [InlineData(PlayDevice.Keyboard, "GasKey", BusGame.Play.Bindings.BindingsPanel.KeyHint)]
    [InlineData(PlayDevice.Gamepad, "GasPad", BusGame.Play.Bindings.BindingsPanel.PadHint)]
    public void The_panel_opened_from_a_device_starts_on_its_column_and_hints_for_it(PlayDevice device, string firstCell, string hint)
    {
        using var h = GameHarness.StartAt(SceneNames.MainMenu, st => st.SetString("PRIVACY", "Yes"));
        // Plays by focus from the start, so the panel learns the device from the presses that open
        // it, and p.FocusedName tells where it put the focus.
        var p = new PadPlayer(h, device);
        p.Frames(3);
        p.Press("SettingBtn");
        p.Press("KeysBtn");
        Assert.True(h.Find("BindingsPanel").activeInHierarchy);
        Assert.Equal(firstCell, p.FocusedName);
        Assert.Equal(hint, h.Component<BusGame.Engine.UI.Text>("Hint").text);
        var lit = h.Component<BusGame.Engine.UI.Text>(device == PlayDevice.Gamepad ? "PadHeader0" : "KeyHeader0").color;
        var dim = h.Component<BusGame.Engine.UI.Text>(device == PlayDevice.Gamepad ? "KeyHeader0" : "PadHeader0").color;
        // Brightness is compared as red plus green, so the exact colours may change as long as the
        // active header stays the brighter one.
        Assert.True(lit.R + lit.G > dim.R + dim.G, "the column of the device in hand is the lit one");
    }

    [Fact]
    public void The_swap_question_sits_between_the_last_row_and_the_bottom_buttons_without_covering_them()
    {
        using var h = GameHarness.StartAt(SceneNames.MainMenu, st => st.SetString("PRIVACY", "Yes"));
        h.Step(2);
        BusGame.Frontend.MenuManger.Instance!.Setting_fun();
        h.Step();
        h.Click("KeysBtn");
        h.Click("BrakeKey");
        // W is the default gas key, so offering it to the brake is what brings up the question; a
        // free key would be bound at once and no bar would show.
        h.Engine.Input.LastKeyPressed = "W";
        h.Step();
        Assert.True(h.Find("BindingsPanel/Frame/Card/Warning").activeInHierarchy);

        var bar = Rect(h, "Warning");
        foreach (var other in new[] { "BindingsBackBtn", "ResetBtn", "CameraKey", "CameraPad", "HelpKey", "HelpPad" })
        {
            var r = Rect(h, other);
            // Two rectangles overlap only if they cross on both axes. The comparisons are strict,
            // so a bar that ends at 100 and a button that starts at 100 touch without counting as
            // covered.
            bool overlap = bar.X < r.Right && r.X < bar.Right && bar.Y < r.Bottom && r.Y < bar.Bottom;
            Assert.False(overlap, $"the swap question {bar} covers {other} {r}");
        }
    }

    /// <summary>
    /// Both sides of the comparison come from here, so they are measured in the same canvas
    /// coordinates; the named object must carry a UIElement.
    /// </summary>
    private static BusGame.Engine.UI.UIRect Rect(GameHarness h, string name) =>
        h.Find(name).GetComponent<BusGame.Engine.UI.UIElement>()!.ScaledCanvasRect;
}
