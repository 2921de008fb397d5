/*
 * Builds a row of three dimmed star icons with an empty text line beneath, and hands both to the
 * LevelStarsView it returns.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.World;

namespace BusGame.Content.Scenes.Ui;

/// <summary>Three stars and a line saying why, in the complete panel's card.</summary>
public static class StarsRowBuilder
{
    public static LevelStarsView Build(SceneObject card, UIRect at)
    {
        var row = UiKit.Panel(card, "Stars", at, UiKit.Card, 24);
        row.raycastTarget = false;
        var view = row.gameObject.AddComponent<LevelStarsView>();
        view.stars = new Image[3];
        // Centres the stars: they take 3 * 56 + 2 * 8 = 184, so a 400 wide row starts them at 108,
        // 172 and 236.
        float first = (at.Width - (3 * 56 + 2 * 8)) / 2f;
        for (int i = 0; i < 3; i++)
            view.stars[i] = UiKit.Icon(row.gameObject, "Star" + i, new UIRect(first + i * 64, 6, 56, 56), IconNames.Star, LevelStarsView.Dim);
        view.detail = UiKit.Label(row.gameObject, "Why", new UIRect(0, 64, at.Width, 32), "", 22, Color.White);
        return view;
    }
}
