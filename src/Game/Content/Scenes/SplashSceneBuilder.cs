using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.Frontend;
using BusGame.Content.Scenes.Ui;
using static BusGame.Content.Scenes.Ui.UiKit;

namespace BusGame.Content.Scenes;

/// <summary>The splash scene: the game's title for the instant it is on screen, then the main menu.</summary>
public static class SplashSceneBuilder
{
    public static void Build()
    {
        BusGame.Services.SoundManager1.EnsureExists();
        BusGame.Content.Templates.Services.AdsManagerTemplate.EnsureInScene();
        var canvas = Canvas("SplashCanvas", 0);
        Panel(canvas, "Background", new UIRect(0, 0, 1280, 720), new Color(0.08f, 0.11f, 0.18f, 1f));
        Icon(canvas, "Logo", new UIRect(540, 200, 200, 200), "bus", Title);
        Label(canvas, "Title", new UIRect(240, 420, 800, 90), "CITY BUS DRIVER", 64, Title, bold: true);
        new SceneObject("Splash").AddComponent<Splash>();
    }
}
