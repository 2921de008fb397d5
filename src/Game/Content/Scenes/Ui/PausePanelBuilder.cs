/*
 * Builds the pause dialog from four buttons that each run an action supplied by the caller, and
 * returns it inactive. Resume also takes the first focus and the pause key.
 */
using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The pause panel: resume, restart, home and settings.</summary>
public static class PausePanelBuilder
{
    public static SceneObject Build(SceneObject canvas, Action resume, Action restart, Action home, Action settings)
    {
        var panel = UiKit.Dialog(canvas, "PausePanel", 460, 470, "PAUSED", out var card);
        // Escape pauses and Escape again resumes.
        UiKit.FocusFirst(UiKit.PressedByEscape(UiKit.Button(card, "Resume", new UIRect(60, 110, 340, 86), "RESUME", UiKit.Green, resume, "next", 34)));
        UiKit.Button(card, "Restart", new UIRect(60, 214, 340, 72), "RESTART", UiKit.Blue, restart, "restart");
        UiKit.Button(card, "Settings", new UIRect(60, 300, 340, 72), "SETTINGS", UiKit.Grey, settings, "settings");
        // The column has to fit the 470 high card: this button ends at 386 + 64 = 450.
        UiKit.Button(card, "Home", new UIRect(60, 386, 340, 64), "HOME", UiKit.Red, home, "home");
        panel.SetActive(false);
        return panel;
    }
}
