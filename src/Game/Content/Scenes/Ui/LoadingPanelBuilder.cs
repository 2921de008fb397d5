/*
 * Builds the loading panel under a given canvas, then puts a loadingScreen on the panel itself and
 * hands it the fill image, the percentage text and the background picture. The tree is complete
 * but inactive on return, so the caller has to activate the panel before it shows.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.Frontend;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The full-screen loading panel: its picture, a bar, a percentage and the `loadingScreen` that loads "LoadScene".</summary>
public static class LoadingPanelBuilder
{
    public static SceneObject Build(SceneObject canvas, out loadingScreen screen, float loadingTime = 1f)
    {
        var panel = new SceneObject("LoadingPanel", canvas);
        var picture = panel.AddComponent<Image>();
        picture.rect = new UIRect(0, 0, 1280, 720);
        picture.sprite = new Sprite("loading_bg_0", 1280, 720);
        picture.preserveAspect = false;
        var barBack = new SceneObject("BarBack", panel);
        var back = barBack.AddComponent<Image>();
        back.rect = new UIRect(240, 104, 800, 34);
        back.color = new Color(0f, 0f, 0f, 0.55f);
        back.cornerRadius = 17;
        var bar = new SceneObject("Bar", barBack);
        var fill = bar.AddComponent<Image>();
        // The fill sits 4 units inside its back on each side: 800 - 2 * 4 = 792 wide, 34 - 2 * 4 =
        // 26 high, and the radius drops from 17 to 13. Resize both together.
        fill.rect = new UIRect(4, 4, 792, 26);
        fill.color = new Color(1f, 0.72f, 0.12f, 1f);
        fill.cornerRadius = 13;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        // Starts empty, in step with the "0 %" text below.
        fill.fillAmount = 0f;
        var pct = new SceneObject("Percentage", panel).AddComponent<Text>();
        pct.rect = new UIRect(540, 144, 200, 40);
        pct.text = "0 %";
        pct.fontSize = 28;
        pct.bold = true;
        var title = new SceneObject("Loading", panel).AddComponent<Text>();
        title.rect = new UIRect(440, 44, 400, 50);
        title.text = "LOADING...";
        title.fontSize = 34;
        title.bold = true;
        screen = panel.AddComponent<loadingScreen>();
        screen.LoadingBar = fill;
        screen.LoadingPercentage = pct;
        screen.loadingBG = picture;
        screen.LoadingTime = loadingTime;
        panel.SetActive(false);
        return panel;
    }
}
