/*
 * Builds the dialog for a lost level and returns it hidden, so the caller has to activate it. The
 * time and coin texts hold placeholders and go out through out parameters, for the caller to pass
 * to whatever updates them.
 */
using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The fail panel: the time driven (the timer writes it), the coin total, restart and home.</summary>
public static class FailPanelBuilder
{
    public static SceneObject Build(SceneObject canvas, Action restart, Action home, out Text failTxt, out Text coinsTxt)
    {
        // The card is 520 wide to fit two 210 wide buttons with 40 at the sides and 20 between.
        var panel = UiKit.Dialog(canvas, "FailPanel", 520, 430, "LEVEL FAILED", out var card);
        UiKit.Label(card, "TimeCaption", new UIRect(60, 110, 200, 50), "TIME", 28, bold: true, alignment: TextAnchor.MiddleLeft);
        failTxt = UiKit.Label(card, "FailTime", new UIRect(260, 110, 200, 50), "00:00", 36, UiKit.Title, true, TextAnchor.MiddleRight);
        UiKit.Icon(card, "Coin", new UIRect(60, 176, 48, 48), "coin");
        coinsTxt = UiKit.Label(card, "FailCoins", new UIRect(260, 174, 200, 50), "0", 36, UiKit.Title, true, TextAnchor.MiddleRight);
        UiKit.FocusFirst(UiKit.Button(card, "Restart", new UIRect(40, 300, 210, 86), "RESTART", UiKit.Blue, restart, "restart", 26));
        UiKit.Button(card, "Home", new UIRect(270, 300, 210, 86), "HOME", UiKit.Red, home, "home", 26);
        panel.SetActive(false);
        return panel;
    }
}
