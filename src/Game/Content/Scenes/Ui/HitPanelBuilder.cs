using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The red flash shown for half a second on each hit; it lets clicks through.</summary>
public static class HitPanelBuilder
{
    public static SceneObject Build(SceneObject canvas)
    {
        var flash = UiKit.Panel(canvas, "HitPanel", new UIRect(0, 0, UiKit.FullWidth, UiKit.FullHeight), new Color(0.9f, 0.05f, 0.05f, 0.35f));
        flash.raycastTarget = false;
        UiKit.Label(flash.gameObject, "Hit", new UIRect(0, 250, UiKit.FullWidth, 140), "HIT!", 110, Color.White, bold: true);
        flash.gameObject.SetActive(false);
        return flash.gameObject;
    }
}
