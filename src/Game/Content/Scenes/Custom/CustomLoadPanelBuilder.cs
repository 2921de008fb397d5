using BusGame.Content.Scenes.Ui;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.Play;

namespace BusGame.Content.Scenes.Custom;

/// <summary>
/// The custom track's loading panel: a picture, one bar (run frame by frame by its <see cref="CustomLoading"/>
/// into the drive, or by the scene reload of a new track) and the reload's percentage.
/// </summary>
public static class CustomLoadPanelBuilder
{
    public static SceneObject Build(SceneObject canvas, out Image bar, out Text percentage)
    {
        var panel = UiKit.Panel(canvas, "LoadPanel", new UIRect(0, 0, UiKit.FullWidth, UiKit.FullHeight), Color.White);
        panel.sprite = new Sprite("loading_bg_0", UiKit.FullWidth, UiKit.FullHeight);
        panel.preserveAspect = false;
        var back = UiKit.Panel(panel.gameObject, "BarBack", new UIRect(240, 104, 800, 34), new Color(0f, 0f, 0f, 0.55f), 17);
        bar = UiKit.Panel(back.gameObject, "Bar", new UIRect(4, 4, 792, 26), UiKit.CardEdge, 13);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        // Written only by the reload; the drive's bar runs without a figure.
        percentage = UiKit.Label(panel.gameObject, "LoadingPercentage", new UIRect(540, 144, 200, 40), "", 28, bold: true);
        UiKit.Label(panel.gameObject, "Loading", new UIRect(440, 44, 400, 50), "LOADING...", 34, bold: true);
        var loading = panel.gameObject.AddComponent<CustomLoading>();
        loading.LoadingBar = bar;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }
}
