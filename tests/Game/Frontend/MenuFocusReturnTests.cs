/*
 * Opens a menu page with one device, moves the focus about inside, leaves again and checks which
 * button has the focus. PadPlayer does the pressing and focusing, and MenuManger's count tells
 * which page is up: 0 the main menu, 3 the shop, 5 the garage. The nested cases check that each
 * level remembers its own opener.
 */
using BusGame.Content;
using BusGame.Frontend;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Frontend;

/// <summary>
/// Played with the keyboard or the pad alone: closing the shop, the garage or the settings puts the focus
/// back on the button that opened them, wherever the focus went inside.
/// </summary>
public sealed class MenuFocusReturnTests
{
    /// <summary>
    /// BackKey is the device's own back input; BackButton is the button on the screen, reached by
    /// focus and pressed.
    /// </summary>
    public enum WayOut { BackKey, BackButton }

    public static readonly TheoryData<string, string[], PlayDevice, WayOut> Journeys = Cases();

    /// <summary>
    /// Crosses each journey with every device and both ways out, so one new journey adds a whole
    /// set of cases. A new member of either enum is picked up without a change here.
    /// </summary>
    private static TheoryData<string, string[], PlayDevice, WayOut> Cases()
    {
        var journeys = new (string opener, string[] inside)[]
        {
            ("ShopTopBtn", new string[0]),
            ("ShopBtn", new string[0]),
            ("GarageBtn", new string[0]),
            ("GarageBtn", new[] { "ColorBtn" }),
            ("GarageBtn", new[] { "NextBtn" }),
            ("SettingBtn", new[] { "MusicSlider" }),
        };
        var data = new TheoryData<string, string[], PlayDevice, WayOut>();
        foreach (var (opener, inside) in journeys)
            foreach (var device in Enum.GetValues<PlayDevice>())
                foreach (var way in Enum.GetValues<WayOut>())
                    data.Add(opener, inside, device, way);
        return data;
    }

    [Theory]
    [MemberData(nameof(Journeys))]
    public void Closing_a_panel_gives_the_focus_back_to_the_button_that_opened_it(string opener, string[] inside, PlayDevice device, WayOut way)
    {
        using var h = GameHarness.StartAt(SceneNames.MainMenu, s => s.SetString("PRIVACY", "Yes"));
        var p = new PadPlayer(h, device);
        p.Frames(3);
        p.Press(opener);
        // The shop and the garage show the shared back button, while the settings have their own
        // panel, so either one proves that something opened.
        Assert.True(MenuManger.Instance!.backBtn!.activeSelf || MenuManger.Instance.settingPanel!.activeSelf, $"{opener} opened nothing");
        // These controls are focused and not pressed. Pressing "ColorBtn" would open the look
        // panel, and a single way out would then not reach the main menu.
        foreach (var control in inside) p.FocusOn(control);
        Leave(p, way);
        Assert.Equal(0, MenuManger.Instance!.count);
        Assert.Equal(opener, p.FocusedName);
    }

    [Theory]
    [InlineData(PlayDevice.Keyboard)]
    [InlineData(PlayDevice.Gamepad)]
    public void The_shop_opened_in_the_garage_goes_back_to_its_opener_and_then_the_garage_to_its_own(PlayDevice device)
    {
        using var h = GameHarness.StartAt(SceneNames.MainMenu, s => s.SetString("PRIVACY", "Yes"));
        var p = new PadPlayer(h, device);
        p.Frames(3);
        p.Press("GarageBtn");
        p.Press("ShopTopBtn");
        Assert.Equal(3, MenuManger.Instance!.count);
        // The shop was opened from the garage, so the first back returns to 5 and not to 0.
        p.Back();
        Assert.Equal(5, MenuManger.Instance!.count);
        Assert.Equal("ShopTopBtn", p.FocusedName);
        // Moves the focus off the shop button first, so the garage's own opener has to be
        // remembered apart from the shop's.
        p.FocusOn("SkinsBtn");
        p.Back();
        Assert.Equal(0, MenuManger.Instance!.count);
        Assert.Equal("GarageBtn", p.FocusedName);
    }

    /// <summary>
    /// The rows mix buttons, devices and ways out, not every combination of them.
    /// </summary>
    [Theory]
    [InlineData("ColorBtn", PlayDevice.Keyboard, false)]
    [InlineData("RimsBtn", PlayDevice.Gamepad, false)]
    [InlineData("SkinsBtn", PlayDevice.Keyboard, true)]
    [InlineData("ColorBtn", PlayDevice.Gamepad, true)]
    public void Closing_the_garage_s_look_panel_gives_the_focus_back_to_its_button(string opener, PlayDevice device, bool byItsCloseButton)
    {
        using var h = GameHarness.StartAt(SceneNames.MainMenu, s => s.SetString("PRIVACY", "Yes"));
        var p = new PadPlayer(h, device);
        p.Frames(3);
        p.Press("GarageBtn");
        p.Press(opener);
        Assert.True(MenuManger.Instance!.lookPanel!.IsOpen);
        if (byItsCloseButton) p.Press("LookCloseBtn");
        else p.Back();
        Assert.False(MenuManger.Instance!.lookPanel!.IsOpen);
        // Closing the look panel must leave the garage itself open.
        Assert.Equal(5, MenuManger.Instance!.count);
        Assert.Equal(opener, p.FocusedName);
    }

    /// <summary>Escape or pad B, or the panel's own back button pressed with Enter or pad A.</summary>
    private static void Leave(PadPlayer p, WayOut way)
    {
        // The settings panel has its own button named "Back"; the other pages share "BackBtn". The
        // choice is made at the moment of leaving, while the page is still open.
        if (way == WayOut.BackKey) p.Back();
        else p.Press(MenuManger.Instance!.settingPanel!.activeSelf ? "Back" : "BackBtn");
    }
}
