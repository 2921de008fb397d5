using BusGame.Content.Scenes.Ui;
using BusGame.Content.Templates.DrivingControls;
using BusGame.Engine.Core;
using BusGame.Play;
using BusGame.Play.Bindings;

namespace BusGame.Content.Scenes.Level;

/// <summary>
/// The parts every level scene shares, wired to its manager once: the chase camera and driving controls,
/// the heads-up display with the corner map, the level panels (hit, end view, pause, settings, fail, complete), the reverse beep
/// and the pause on focus loss. A shared in-level control is added here and in <see cref="LevelManager"/>.
/// </summary>
public static class LevelSceneWiring
{
    /// <summary>The scheme icons, loading pictures, chase camera and driving controls.</summary>
    public static DrivingControls Driving(LevelManager m)
    {
        m.controlImage = LevelSprites.SchemeIcons();
        m.loadSprites = LevelSprites.LoadingPictures();
        m.trellCamera = ChaseCameraTemplate.Build();
        var controls = DrivingControlsTemplate.Build(null, sortingOrder: 1);
        m.trellCanves = controls.canvas;
        m.trellSteering = controls.wheel;
        return controls;
    }

    /// <summary>
    /// The heads-up display on the manager's handlers, with the corner map unless <paramref name="cornerMap"/> is
    /// false; no skip button when <paramref name="skip"/> is null.
    /// </summary>
    public static HudParts Hud(LevelManager m, Action? skip, bool cornerMap = true)
    {
        var hud = HudBuilder.Build(new HudActions(
            speed: level => m.SpeedX_fun(level),
            gear: () => m.Gear_fun(),
            camera: () => m.Camera_fun(),
            scheme: () => m.ControlBtn_fun(),
            pause: () => m.Pause_fun(),
            skip: skip,
            resetCamera: () => m.ResetCamera_fun()));
        m.healthBar = hud.healthBar;
        m.speedX = hud.speedX;
        m.gearBtn = hud.gearBtn;
        m.controlBtn = hud.controlBtn;
        if (cornerMap) MiniMapBuilder.Build(hud.canvas);
        return hud;
    }

    /// <summary>The level panels on one canvas; restart and next are the manager's own handlers. Levels that earn stars show them on the complete panel.</summary>
    public static LevelPanelTexts Panels(LevelManager m, Action restart, Action next, bool withStars = false)
    {
        var panels = UiKit.Canvas("PanelsCanvas", 10);
        m.hitPanel = HitPanelBuilder.Build(panels);
        m.blackPanel = EndViewPanels.BlackPanel(panels);
        m.upLayer = EndViewPanels.UpLayer(panels);
        m.downLayer = EndViewPanels.DownLayer(panels);
        m.pausePanel = PausePanelBuilder.Build(panels,
            resume: () => m.Resume_fun(),
            restart: restart,
            home: () => m.Home_fun(),
            settings: () => m.Setting_fun());
        var settings = SettingsPanelBuilder.Build(panels,
            control: value => m.Control_fun(value),
            sound: () => m.Sound_fun(),
            music: () => m.Music_fun(),
            sensitivity: () => m.Sensitivity_fun(),
            vibrate: value => m.Vibrate_fun(value),
            back: () => m.Back_fun());
        m.settingPanel = settings.panel;
        m.arrowBtn = settings.arrowBtn;
        m.steeringBtn = settings.steeringBtn;
        m.tiltBtn = settings.tiltBtn;
        m.soundSlider = settings.soundSlider;
        m.musicSlider = settings.musicSlider;
        m.sensitivitySlider = settings.sensitivitySlider;
        m.vibrateBtn = settings.vibrateBtn;
        m.vibrateBtnOff = settings.vibrateBtnOff;
        m.failPanel = FailPanelBuilder.Build(panels, restart, () => m.Home_fun(), out var failTxt, out var failCoins);
        m.failTxt = failTxt;
        m.completePanel = CompletePanelBuilder.Build(panels, next, restart, () => m.Home_fun(), out var completeCoins, withStars);
        return new LevelPanelTexts(failCoins, completeCoins);
    }

    /// <summary>The reverse beep, the pause when the window loses focus during a drive, and the hold under adverts.</summary>
    public static void Finish(LevelManager m)
    {
        m.reverseSound = ReverseSoundBuilder.Build();
        FocusPause.Add(m.gameObject, m.Pause_fun, () => m.trellCanves, m.DriveHoldingPanels);
        m.gameObject.AddComponent<AdvertHold>();
    }
}
