using System.Numerics;
using BusGame.Content.Scenes.Custom;
using BusGame.Content.Scenes.Level;
using BusGame.Content.Scenes.Ui;
using BusGame.Content.Templates.CustomTrack;
using BusGame.Content.Templates.Services;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;
using BusGame.Engine.UI;
using BusGame.Play;
using BusGame.Services;
using BusGame.World;

namespace BusGame.Content.Scenes;

/// <summary>
/// The custom track scene ("CustomScene", number 3): the start piece on open ground, the builder camera and
/// screens, and for the drive the same controls, heads-up display and panels as the parking scene. The
/// manager lays the pieces and creates the bus itself.
/// </summary>
public static class CustomSceneBuilder
{
    public static readonly Vector3 CameraOffset = new(0, 34, -30);

    private static TrackPlan? _planned;

    /// <summary>The next build of the scene lays this track and starts its drive at once (a start option); used once.</summary>
    public static void DriveNextBuild(TrackPlan plan) => _planned = plan;

    public static void Build()
    {
        Environment();
        SoundManager1.EnsureExists();
        AdsManagerTemplate.EnsureInScene();
        // The player may leave from a level too: the reminder is scheduled wherever the game is left.
        MobileNotificationsTemplate.EnsureInScene();
        var m = new SceneObject("LevlShp").AddComponent<LevlShp>();
        m.currentImg = BuilderPanelsBuilder.DoneTab;
        m.selectedImg = BuilderPanelsBuilder.OpenTab;
        m.currentImage = BuilderPanelsBuilder.WaitingTab;
        m.selectedImage = BuilderPanelsBuilder.OpenTab;

        var start = CustomTrackTemplates.BuildStartPiece(out var carPos);
        m.levelDesign.Add(start);
        m.CarPos = carPos;
        m.obj = start;

        var builderCamera = new SceneObject("BuilderCamera");
        builderCamera.AddComponent<Camera>().depth = 1;
        // Until the first piece is laid the camera looks at the bus's start, where the start variants stand
        // (the start piece's end put them below the picture's edge); each piece laid moves it on to its end.
        builderCamera.transform.position = carPos.position + CameraOffset;
        builderCamera.transform.rotation = MathX.LookRotation(-CameraOffset);
        m.follow = builderCamera.AddComponent<SmothCamerFollow>();
        m.follow.target = carPos;
        m.follow.offset = CameraOffset;
        m.follow.smothSpeed = 2f;
        m.myCamera = builderCamera;

        var controls = LevelSceneWiring.Driving(m);
        m.trellCamera!.SetActive(false);

        var hud = Hud(m, controls.canvas);
        var builder = Builder(m);
        Panels(m);
        EndViewPanels.HideWithBars(m.upLayer!, hud);

        var loading = UiKit.Canvas("LoadingCanvas", 20);
        m.loadPanel = CustomLoadPanelBuilder.Build(loading, out var bar, out var percentage);
        m.loadingBar = bar;
        m.loadingPercentage = percentage;

        LevelSceneWiring.Finish(m);
        controls.canvas.SetActive(false);

        if (Interlocked.Exchange(ref _planned, null) is { } plan)
        {
            var drive = new SceneObject("PlannedDrive").AddComponent<PlannedDrive>();
            drive.plan = plan;
            drive.manager = m;
            drive.ui = builder;
        }
    }

    private static void Environment()
    {
        new SceneObject("Environment").AddComponent<SceneEnvironment>();
        var ground = new SceneObject("Ground") { layer = Layers.NameToLayer("ground") };
        ground.transform.position = new Vector3(0, -0.02f, 0);
        ground.transform.localScale = new Vector3(800, 1, 800);
        ground.AddComponent<MeshRenderer>().With(PrimitiveShape.Plane, new Color(0.45f, 0.62f, 0.32f), SurfaceTexture.Grass)
            .material.textureScale = new Vector2(80, 80);
    }

    /// <summary>The heads-up display comes with the driving controls the first time they show, so the timer starts with the drive.</summary>
    private static SceneObject Hud(LevlShp m, SceneObject drivingControls)
    {
        // A track of the player's own has no route to draw.
        var hud = LevelSceneWiring.Hud(m, skip: null, cornerMap: false);
        hud.canvas.SetActive(false);
        drivingControls.AddComponent<ShowOnFirstActivation>().shown = hud.canvas;
        return hud.canvas;
    }

    private static BuilderUi Builder(LevlShp m)
    {
        var canvas = UiKit.Canvas("BuilderCanvas", 5);
        var ui = BuilderPanelsBuilder.Build(canvas, new BuilderActions(
            selectStart: v => m.SelectStart_fun(v),
            selectBarrier: v => m.SelectBarrier_fun(v),
            confirm: () => m.Select_fun(),
            layPiece: n => m.StateShape_fun(n),
            remove: () => m.Remove_fun(),
            play: () => m.Count_fun(),
            home: () => m.Home_fun()));
        m.topPanel = ui.topPanel;
        m.totalTopCoinsTxt = ui.totalTopCoinsTxt;
        m.customDesignGrid = ui.customDesignGrid;
        m.startingImg = ui.startingImg;
        m.hurdleImg = ui.hurdleImg;
        m.trackImg = ui.trackImg;
        m.starting = ui.starting;
        m.hurdle = ui.hurdle;
        m.track = ui.track;
        m.selectTrack = ui.selectTrack;
        m.createButtonPanel = ui.createButtonPanel;
        m.removeButtons = ui.removeButtons;
        m.playButton = ui.playButton;
        m.piecesLeftTxt = ui.piecesLeftTxt;
        return ui;
    }

    private static void Panels(LevlShp m)
    {
        var texts = LevelSceneWiring.Panels(m, restart: () => m.ReStart_fun(), next: () => m.CreateNew_fun());
        m.failtotalTxt = texts.failCoinsTxt;
        m.totalCoinsTxt = texts.completeCoinsTxt;
        NewTrackOnFailPanel(m.failPanel!, () => m.CreateNew_fun());
        // The complete panel's big button builds a new track here instead of a next level.
        var next = m.completePanel!.transform.Find("Frame/Card/Next");
        if (next?.Find("Label")?.gameObject.GetComponent<Text>() is { } caption) caption.text = "NEW TRACK";
        if (next != null) next.gameObject.name = "NewTrack";
        if (m.completePanel!.transform.Find("Frame/Card/Title")?.gameObject.GetComponent<Text>() is { } title) title.text = "TRACK COMPLETE!";
    }

    /// <summary>Restart, new track and home side by side on the fail panel.</summary>
    private static void NewTrackOnFailPanel(SceneObject failPanel, Action createNew)
    {
        var card = failPanel.transform.Find("Frame/Card")!.gameObject;
        Narrow(card.transform.Find("Restart"), 20);
        Narrow(card.transform.Find("Home"), 350);
        UiKit.Button(card, "NewTrack", new UIRect(185, 300, 150, 86), "NEW TRACK", UiKit.Green, createNew, null, 22);
    }

    private static void Narrow(Transform? button, float x)
    {
        if (button?.gameObject.GetComponent<Image>() is not { } image) return;
        image.rect = new UIRect(x, image.rect.Y, 150, image.rect.Height);
        if (button.Find("Label")?.gameObject.GetComponent<Text>() is { } label)
        {
            label.rect = new UIRect(label.rect.X, 0, 150 - label.rect.X - 6, image.rect.Height);
            label.fontSize = 20;
        }
    }
}
