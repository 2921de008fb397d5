using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The screens of a level's end: the black fade and the two cinematic bars.</summary>
public static class EndViewPanels
{
    public const float BarHeight = 90f;

    public static SceneObject BlackPanel(SceneObject canvas)
    {
        var black = UiKit.Panel(canvas, "BlackPanel", new UIRect(0, 0, UiKit.FullWidth, UiKit.FullHeight), new Color(0f, 0f, 0f, 0.9f));
        black.gameObject.SetActive(false);
        return black.gameObject;
    }

    public static SceneObject UpLayer(SceneObject canvas) => Bar(canvas, "UpLayer", 0f);

    public static SceneObject DownLayer(SceneObject canvas) => Bar(canvas, "DownLayer", UiKit.FullHeight - BarHeight);

    /// <summary>While the end view's top bar shows, the heads-up display steps aside so none of it peeks past the bars.</summary>
    public static void HideWithBars(SceneObject upLayer, params SceneObject[] hud) =>
        upLayer.AddComponent<HideWhileShown>().hidden = hud;

    private static SceneObject Bar(SceneObject canvas, string name, float y)
    {
        var bar = UiKit.Panel(canvas, name, new UIRect(0, y, UiKit.FullWidth, BarHeight), Color.Black);
        bar.raycastTarget = false;
        bar.gameObject.SetActive(false);
        return bar.gameObject;
    }
}
