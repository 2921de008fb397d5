using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.World;

namespace BusGame.Content.Scenes.Ui;

/// <summary>Three stars and a line saying why, over the complete panel's card.</summary>
public static class StarsRowBuilder
{
    public static LevelStarsView Build(SceneObject completePanel)
    {
        var row = UiKit.Panel(completePanel, "Stars", new UIRect(400, 30, 480, 100), UiKit.Card, 24);
        row.raycastTarget = false;
        var view = row.gameObject.AddComponent<LevelStarsView>();
        view.stars = new Image[3];
        for (int i = 0; i < 3; i++)
            view.stars[i] = UiKit.Icon(row.gameObject, "Star" + i, new UIRect(150 + i * 64, 6, 56, 56), IconNames.Star, LevelStarsView.Dim);
        view.detail = UiKit.Label(row.gameObject, "Why", new UIRect(0, 64, 480, 32), "", 22, Color.White);
        return view;
    }
}
