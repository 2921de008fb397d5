/*
 * Runs one scenario for the keyboard and again for the gamepad: PadPlayer moves the focus and
 * submits, while GameHarness holds the scene and the store. After a choice in each row, the stored
 * numbers, the tick marks and the scale text are compared, with no confirm step in between.
 */
using BusGame.Content;
using BusGame.Engine.UI;
using BusGame.Play.Display;
using BusGame.Services;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Play.Display;

/// <summary>The display panel opened from the menu's settings, played with the keys alone.</summary>
public sealed class DisplayPanelTests
{
    [Theory]
    [InlineData(PlayDevice.Keyboard)]
    [InlineData(PlayDevice.Gamepad)]
    public void Every_row_is_chosen_with_the_focus_and_stored_at_once(PlayDevice device)
    {
        using var h = GameHarness.StartAt(SceneNames.MainMenu, s => s.SetString("PRIVACY", "Yes"));
        var p = new PadPlayer(h, device);
        p.Frames(3);
        p.Press("SettingBtn");
        p.Press("DisplayBtn");
        var panel = h.Find("DisplayPanel");
        Assert.True(panel.activeInHierarchy);
        Assert.Equal("WindowBtn", p.FocusedName);

        p.Press("FullscreenBtn");
        p.Press("VsyncOffBtn");
        p.Press("Cap30");
        p.Press("UiLargerBtn");
        // The focus is still on UiLargerBtn, so this presses it a second time; that is why the
        // expected scale is two steps above the default.
        p.Submit();
        Assert.Equal(1, h.Store.GetInt(DisplaySettings.FullscreenKey));
        Assert.Equal(0, h.Store.GetInt(DisplaySettings.VsyncKey));
        Assert.Equal(30, h.Store.GetInt(DisplaySettings.FrameCapKey));
        Assert.Equal(DisplaySettings.Stepped(DisplaySettings.DefaultUiScale, 2), h.Store.GetInt(DisplaySettings.UiScaleKey));
        Assert.True(h.Find("FullscreenBtn").transform.Find(DisplayPanel.TickName)!.gameObject.activeSelf);
        Assert.False(h.Find("WindowBtn").transform.Find(DisplayPanel.TickName)!.gameObject.activeSelf);
        Assert.Equal(h.Store.GetInt(DisplaySettings.UiScaleKey) + " %", h.Component<Text>("UiScaleText").text);

        // Back closes only the top panel: the settings panel stays open and the focus returns to
        // the button that led here.
        p.Back();
        Assert.False(panel.activeInHierarchy);
        Assert.Equal("DisplayBtn", p.FocusedName);
        Assert.True(h.Find("SettingPanel").activeInHierarchy);
    }
}
