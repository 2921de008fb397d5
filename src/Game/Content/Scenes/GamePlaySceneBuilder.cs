using System.Numerics;
using BusGame.Content.Scenes.Level;
using BusGame.Content.Scenes.Ui;
using BusGame.Content.Templates.Services;
using BusGame.Effects;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;
using BusGame.Engine.Storage;
using BusGame.Play;
using BusGame.Play.Modes;
using BusGame.Services;

namespace BusGame.Content.Scenes;

/// <summary>
/// The parking scene ("GamePlay", number 2): sky and ground, the parking manager with every field wired,
/// the heads-up display, the driving controls, the chase camera, the level panels and the loading panel.
/// The manager creates the bus and the level itself.
/// </summary>
public static class GamePlaySceneBuilder
{
    public static void Build()
    {
        SoundManager1.EnsureExists();
        Environment();
        AdsManagerTemplate.EnsureInScene();
        // The player may leave from a level too: the reminder is scheduled wherever the game is left.
        MobileNotificationsTemplate.EnsureInScene();
        var gm = new SceneObject("GameManger").AddComponent<GameManger>();
        gm.easyParkingMode = GameModes.EasyParking.levelPrefix!;
        gm.hardParkingMode = GameModes.HardParking.levelPrefix!;
        LevelSceneWiring.Driving(gm);
        var hud = LevelSceneWiring.Hud(gm, skip: () => gm.ShowRewarded(RewardedPurpose.ParkingSkip));
        GoalLineBuilder.Build(hud.canvas);
        var texts = LevelSceneWiring.Panels(gm, restart: () => gm.Restart_fun(), next: () => gm.Next_fun(), withStars: true);
        gm.failtotalTxt = texts.failCoinsTxt;
        gm.totalTxt = texts.completeCoinsTxt;
        EndViewPanels.HideWithBars(gm.upLayer!, hud.canvas);

        var loading = UiKit.Canvas("LoadingCanvas", 20);
        gm.loadingPanel = LoadingPanelBuilder.Build(loading, out _);
        LevelSceneWiring.Finish(gm);
        WeatherSetup.Add(WeatherChoice.For(SettingsStore.GetInt("modeID"), SettingsStore.GetInt("levelID")), gm.trellCamera);
    }

    private static void Environment()
    {
        new SceneObject("Environment").AddComponent<SceneEnvironment>();

        var ground = new SceneObject("Ground") { layer = Layers.NameToLayer("ground") };
        ground.transform.localScale = new Vector3(600, 1, 600);
        ground.AddComponent<MeshRenderer>().With(PrimitiveShape.Plane, new Color(0.45f, 0.62f, 0.32f), SurfaceTexture.Grass)
            .material.textureScale = new Vector2(60, 60);

        var lot = new SceneObject("ParkingLot") { layer = Layers.NameToLayer("ground") };
        lot.transform.position = new Vector3(0, 0.01f, 0);
        lot.transform.localScale = new Vector3(160, 1, 160);
        lot.AddComponent<MeshRenderer>().With(PrimitiveShape.Plane, new Color(0.32f, 0.33f, 0.35f), SurfaceTexture.Asphalt)
            .material.textureScale = new Vector2(16, 16);
    }
}
