using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The complete panel: the stars where the level gives them, the coin total after the reward, next, restart and home.</summary>
public static class CompletePanelBuilder
{
    /// <summary>The room the stars row takes under the title.</summary>
    public const float StarsRowHeight = 100f;

    public static SceneObject Build(SceneObject canvas, Action next, Action restart, Action home, out Text totalTxt, bool withStars = false)
    {
        // The stars sit inside the card, so they grow with it under a larger interface instead of covering its title.
        float y = withStars ? StarsRowHeight : 0f;
        var panel = UiKit.Dialog(canvas, "CompletePanel", 560, 440 + y, "LEVEL COMPLETE!", out var card);
        if (withStars) StarsRowBuilder.Build(card, new UIRect(40, 84, 480, StarsRowHeight));
        UiKit.Label(card, "Reward", new UIRect(0, 92 + y, 560, 40), "+200 COINS", 30, UiKit.Green, true);
        UiKit.Icon(card, "Coin", new UIRect(170, 146 + y, 56, 56), "coin");
        totalTxt = UiKit.Label(card, "TotalCoins", new UIRect(236, 144 + y, 200, 60), "0", 44, UiKit.Title, true, TextAnchor.MiddleLeft);
        UiKit.FocusFirst(UiKit.Button(card, "Next", new UIRect(110, 228 + y, 340, 86), "NEXT", UiKit.Green, next, "next", 36));
        UiKit.Button(card, "Restart", new UIRect(40, 334 + y, 230, 76), "RESTART", UiKit.Blue, restart, "restart", 26);
        UiKit.Button(card, "Home", new UIRect(290, 334 + y, 230, 76), "HOME", UiKit.Red, home, "home", 26);
        panel.SetActive(false);
        return panel;
    }
}
