using BusGame.Play.Comfort;
using System.Numerics;
using BusGame.Content.Scenes.Ui;
using BusGame.Content.Templates.DrivingControls;
using BusGame.Content.Templates.Services;
using BusGame.Effects;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Play;
using BusGame.Services;

namespace BusGame.Content.Scenes;

/// <summary>
/// The parking scene ("GamePlay", number 2): sky and ground, the parking manager with every field wired,
/// the heads-up display, the driving controls, the chase camera, the level panels and the loading panel.
/// The manager creates the bus and the level itself.
/// </summary>
public static class GamePlaySceneBuilder
{
    public const string EasyLevelPrefix = "_LevelsEasy\\Level";
    public const string HardLevelPrefix = "_LevelsHard\\Level";

    public static void Build()
    {
        SoundManager1.EnsureExists();
        Environment();
        AdsManagerTemplate.EnsureInScene();
        // The player may leave from a level too: the reminder is scheduled wherever the game is left.
        MobileNotificationsTemplate.EnsureInScene();
        var gm = new SceneObject("GameManger").AddComponent<GameManger>();
        gm.easyParkingMode = EasyLevelPrefix;
        gm.hardParkingMode = HardLevelPrefix;
        gm.controlImage = Ui.LevelSprites.SchemeIcons();
        gm.loadSprites = Ui.LevelSprites.LoadingPictures();

        gm.trellCamera = ChaseCameraTemplate.Build();
        var controls = DrivingControlsTemplate.Build(null, sortingOrder: 1);
        gm.trellCanves = controls.canvas;
        gm.trellSteering = controls.wheel;

        var hud = HudBuilder.Build(new HudActions(
            speed: level => gm.SpeedX_fun(level),
            gear: () => gm.Gear_fun(),
            camera: () => gm.Camera_fun(),
            scheme: () => gm.ControlBtn_fun(),
            pause: () => gm.Pause_fun(),
            skip: () => gm.ShowRewarded(2)));
        gm.healthBar = hud.healthBar;
        gm.speedX = hud.speedX;
        gm.gearBtn = hud.gearBtn;
        gm.controlBtn = hud.controlBtn;

        var panels = UiKit.Canvas("PanelsCanvas", 10);
        gm.hitPanel = HitPanelBuilder.Build(panels);
        gm.blackPanel = EndViewPanels.BlackPanel(panels);
        gm.upLayer = EndViewPanels.UpLayer(panels);
        gm.downLayer = EndViewPanels.DownLayer(panels);
        EndViewPanels.HideWithBars(gm.upLayer, hud.canvas);
        gm.pausePanel = PausePanelBuilder.Build(panels,
            resume: () => gm.Resume_fun(),
            restart: () => gm.Restart_fun(),
            home: () => gm.Home_fun(),
            settings: () => gm.Setting_fun());
        var settings = SettingsPanelBuilder.Build(panels,
            control: value => gm.Control_fun(value),
            sound: () => gm.Sound_fun(),
            music: () => gm.Music_fun(),
            sensitivity: () => gm.Sensitivity_fun(),
            vibrate: value => gm.Vibrate_fun(value),
            back: () => gm.Back_fun());
        gm.settingPanel = settings.panel;
        gm.arrowBtn = settings.arrowBtn;
        gm.steeringBtn = settings.steeringBtn;
        gm.tiltBtn = settings.tiltBtn;
        gm.soundSlider = settings.soundSlider;
        gm.musicSlider = settings.musicSlider;
        gm.sensitivitySlider = settings.sensitivitySlider;
        gm.vibrateBtn = settings.vibrateBtn;
        gm.vibrateBtnOff = settings.vibrateBtnOff;
        gm.failPanel = FailPanelBuilder.Build(panels, () => gm.Restart_fun(), () => gm.Home_fun(), out var failTxt, out var failCoins);
        gm.failTxt = failTxt;
        gm.failtotalTxt = failCoins;
        gm.completePanel = CompletePanelBuilder.Build(panels, () => gm.Next_fun(), () => gm.Restart_fun(), () => gm.Home_fun(), out var totalTxt);
        gm.totalTxt = totalTxt;

        var loading = UiKit.Canvas("LoadingCanvas", 20);
        gm.loadingPanel = LoadingPanelBuilder.Build(loading, out _);

        gm.reverseSound = ReverseSoundBuilder.Build();
        FocusPause.Add(gm.gameObject, gm.Pause_fun, () => gm.trellCanves,
            () => new[] { gm.pausePanel, gm.settingPanel, gm.failPanel, gm.completePanel, gm.loadingPanel });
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
