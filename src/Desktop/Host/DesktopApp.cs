using System.Globalization;
using BusGame.Autoplay;
using BusGame.Content;
using BusGame.Content.Audio;
using BusGame.Content.Scenes;
using BusGame.Content.Scenes.Custom;
using BusGame.Desktop.Audit;
using BusGame.Desktop.Audio;
using BusGame.Desktop.Demo;
using BusGame.Desktop.Input;
using BusGame.Desktop.Options;
using BusGame.Desktop.Rendering;
using BusGame.Desktop.UiDrawing;
using BusGame.Engine;
using BusGame.Engine.App;
using BusGame.Engine.Audio;
using BusGame.Engine.Storage;
using BusGame.Frontend.Display;
using Raylib_cs;

namespace BusGame.Desktop.Host;

/// <summary>Runs the game in a window: input in, one engine frame, the world and the UI drawn, until the window closes.</summary>
internal sealed class DesktopApp
{
    private readonly DesktopOptions _o;
    private readonly string _dataDir;
    private readonly bool _readOnly;

    /// <param name="readOnly">Another copy of the game owns the data folder: read the settings, never write them.</param>
    public DesktopApp(DesktopOptions options, string dataDir, bool readOnly = false)
    {
        _o = options;
        _dataDir = dataDir;
        _readOnly = readOnly;
    }

    public int Run()
    {
        if (_o.Headless) return RunHeadless();
        bool bench = _o.BenchSeconds > 0;
        StartupClock.Lap("runtime");
        var surfaces = SurfaceTextures.PaintInBackground(_dataDir, keep: !_readOnly);
        string fontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        var fonts = FontSet.Prepare(fontFolder);
        NullAlsaDevice.RouteWhenNoCard(_dataDir);
        GameSounds.KeepIn(Path.Combine(_dataDir, ClipLibrary.FileName), write: !_readOnly);
        // The game's content, its first scene and the sound device need no window: they are made on another
        // core while this one opens the window and paints the textures and fonts.
        var starting = Task.Run(() =>
        {
            var started = StartEngine(new RaylibAudioBackend());
            // The first scene is built and started here too: before the window shows anything the host's
            // first frames tick with no time passed and draw nothing, so they may as well run on this core.
            if (started != null && _o.ViewAuditDir == null) TickUntilWhole(started);
            HeapTrim.Now();
            return started;
        });
        using var window = new GameWindow(_o, vsync: !bench);
        StartupClock.Lap("window");
        using var world = new WorldRenderer(surfaces);
        using var view = new ScaledWorldView();
        StartupClock.Lap("world");
        using var ui = new UiRenderer(fontFolder, fonts);
        StartupClock.Lap("ui");

        var engine = starting.GetAwaiter().GetResult();
        if (engine == null) return 2;
        StartupClock.Lap("engine");
        SyntheticRain? rain = _o.BenchParticles > 0 ? new SyntheticRain(_o.BenchParticles) : null;
        if (rain != null) world.ExtraParticles = rain.Draw;

        if (_o.ViewAuditDir != null)
        {
            try
            {
                return new ViewAudit(engine, world, ui).Run(_o.ViewAuditDir, _o.ViewAuditFilter) == 0 ? 0 : 1;
            }
            finally
            {
                engine.Shutdown();
            }
        }

        string benchLine;
        try
        {
            benchLine = RunFrames(window, world, view, ui, engine, rain);
        }
        finally
        {
            // Saves the settings even when a frame threw.
            engine.Shutdown();
        }
        if (bench || _o.BenchSwitch) Console.WriteLine(benchLine);
        return 0;
    }

    /// <summary>The engine with the game's content, started at the asked scene; null (and a message) for an unknown scene.</summary>
    private GameEngine? StartEngine(IAudioBackend audio)
    {
        // The switch bench unlocks every level for its own run: nothing of it may reach the player's file.
        var engine = new GameEngine(new SettingsFile(Path.Combine(_dataDir, "settings.txt"), _readOnly || _o.BenchSwitch), audio, new AppServices());
        GameContent.Register(engine);
        DemoScenes.Register(engine);
        string scene = StartSceneName();
        if (!engine.SceneList.Any(s => s.Name == scene))
        {
            Console.Error.WriteLine($"unknown scene '{scene}'; scenes: {string.Join(", ", engine.SceneList.Select(s => s.Name))}");
            engine.Shutdown();
            return null;
        }
        if (_o.AutoplaySeed != null) SavePrinter.Attach(engine.Settings);
        if (_o.BenchSwitch) SwitchBench.Prepare();
        // A track text that names no track was logged; the builder then opens as a player finds it.
        if (_o.CustomDrive && TrackPlan.Parse(_o.CustomTrack) is { } plan) CustomSceneBuilder.DriveNextBuild(plan);
        // The frames of a switch are spread out behind the held loading picture (the audit steps scenes its own way).
        bool spread = _o.ViewAuditDir == null;
        engine.SpreadsSceneSwitch = spread;
        engine.PreparesScenesAhead = spread;
        engine.StartScene(scene);
        StartupNotices.Show(engine.Settings);
        return engine;
    }

    /// <summary>Ticks with no time passing until the active scene has run its first whole frame (a few ticks at most).</summary>
    private static void TickUntilWhole(GameEngine engine)
    {
        for (int tick = 0; tick < 4 && engine.ActiveSceneFrames == 0; tick++) engine.Tick(0f);
    }

    /// <summary>The same game without a window: fixed frames, as fast as they run, until the asked frames are done or the process is killed.</summary>
    private int RunHeadless()
    {
        var engine = StartEngine(new HeadlessAudioBackend());
        if (engine == null) return 2;
        var player = _o.AutoplaySeed is int seed ? new RandomPlayer(engine, seed) : null;
        try
        {
            for (int frame = 0; _o.Frames == 0 || frame < _o.Frames; frame++)
            {
                player?.BeforeFrame();
                engine.Tick(HeadlessFrameSeconds);
            }
        }
        finally
        {
            engine.Shutdown();
        }
        return 0;
    }

    private const float HeadlessFrameSeconds = 1f / 60f;

    /// <summary>Runs frames until the window closes or the asked frames or seconds are done; answers the bench line.</summary>
    private string RunFrames(GameWindow window, WorldRenderer world, ScaledWorldView view, UiRenderer ui, GameEngine engine, SyntheticRain? rain)
    {
        bool bench = _o.BenchSeconds > 0;
        var mapper = new ActionInputMapper(new KeyBindings(engine.Input.Bindings));
        var device = new RaylibInputDevice();
        var pointer = new PointerInput();
        var navigation = new NavigationInput();
        var devices = new DeviceWatch();
        var display = new DisplayApplier(window, engine.Settings, _o);
        var meter = new FrameRateMeter(warmUpSeconds: System.Math.Min(1.0, _o.BenchSeconds * 0.2));
        var player = _o.AutoplaySeed is int seed ? new RandomPlayer(engine, seed) : null;
        using var report = new StateReport();
        var tally = new BenchReport();
        var switching = _o.BenchSwitch ? new SwitchBench(engine, SwitchRoute.Every) : null;
        // Only the switch bench reads a single frame's times; a player's frame reads no clock.
        var phases = new FramePhases(everyFrame: switching != null);
        var trim = new HeapTrim();
        using var held = new HeldPicture();
        BusGame.Engine.Scenes.Scene? scene = null;
        int frame = 0;
        while (!window.ShouldClose)
        {
            bool measured = bench && meter.Measuring;
            if (measured) tally.BeginFrame();
            phases.BeginFrame(measured);
            if (GameWindow.FullscreenKeyPressed()) DisplayApplier.ToggleFullscreen(engine.Settings);
            display.Apply(engine);
            int w = window.Width, h = window.Height;
            bool shotKey = Raylib.IsKeyPressed(KeyboardKey.F12);
            if (window.FocusChange() is bool focused)
            {
                if (!focused) { mapper.ReleaseAll(engine); navigation.ReleaseAll(engine); pointer.Cancel(engine); }
                engine.SetFocus(focused);
            }
            pointer.Update(engine, w, h);
            bool keyPressed = PressedNames.Report(engine);
            bool keysUsed = devices.Update(engine, device, keyPressed, PressedNames.PadName());
            var actionDevice = navigation.Update(engine, device, Raylib.GetFrameTime());
            if (keysUsed) engine.UI.Navigation.KeysUsed();
            mapper.Update(engine, actionDevice, Raylib.GetMouseWheelMove());

            player?.BeforeFrame();
            switching?.BeforeFrame();
            phases.End(FramePhases.Phase.Input);
            float dt = Raylib.GetFrameTime();
            engine.Tick(dt);
            rain?.Step(dt);
            phases.End(FramePhases.Phase.Update);
            if (!ReferenceEquals(scene, engine.ActiveScene))
            {
                scene = engine.ActiveScene;
                Log.Info($"scene {scene.name}");
                // The bench measures the scene it ends in, from its own warm-up on.
                meter.Restart();
                tally.Restart();
                phases.Restart();
                measured = false;
            }
            report.AfterFrame(engine, w, h);
            // Just switched in, built or started but not whole: the loading picture stays on the screen
            // instead of an empty level, shown again from its copy when there is one, else left as it is with
            // only the window's events read. With a copy the first whole frame (the first physics step, the
            // weather's first fill) is held too, so the first drawn frame carries only a frame's usual work.
            if (engine.ActiveSceneFrames == 0 || (engine.ActiveSceneFrames == 1 && held.CanShowAgain))
            {
                bool shownAgain = held.ShowAgain(w, h);
                if (!shownAgain) Raylib.PollInputEvents();
                phases.End(FramePhases.Phase.Present);
                phases.EndFrame();
                switching?.AfterFrame(phases, presented: shownAgain);
                continue;
            }

            // Start-up's work is done: the code of the levels is made ready while the menu shows.
            if (trim.AfterFrame(ui.DoLeftoverWork())) CodeWarmup.Start(CodeWarmup.GameAssemblies);
            phases.End(FramePhases.Phase.Leftover);
            Raylib.BeginDrawing();
            view.Draw(world, engine, w, h, RenderScale.Percent);
            phases.End(FramePhases.Phase.World);
            ui.Draw(engine, w, h, letterbox: Engine.Rendering.Camera.main == null);
            phases.End(FramePhases.Phase.Ui);
            frame++;
            bool menuShown = _o.BenchStartup && engine.ActiveScene.name == SceneNames.MainMenu;
            bool last = (_o.Frames > 0 && frame >= _o.Frames) || (bench && meter.MeasuredSeconds >= _o.BenchSeconds) || menuShown;
            if (shotKey) ScreenCapture.Save(ScreenCapture.NextPath(_dataDir));
            if (last && _o.ScreenshotPath != null) ScreenCapture.Save(_o.ScreenshotPath);
            held.AfterDraw(engine);
            Raylib.EndDrawing();
            phases.End(FramePhases.Phase.Present);
            phases.EndFrame();
            switching?.AfterFrame(phases, presented: true);
            if (switching?.Done == true) last = true;
            if (measured) tally.EndFrame(world.LastDrawnMeshes, world.LastDrawnParticles, world.LastDrawnVertices);
            meter.Frame(Raylib.GetFrameTime());
            if (menuShown) StartupClock.Print();
            if (last) break;
        }
        if (switching != null) return string.Join(Environment.NewLine, switching.Lines());
        return tally.Line(meter) + " " + phases.Line() + " " + MemoryFigures.Breakdown();
    }

    private string StartSceneName()
    {
        if (_o.BenchPrimitives > 0) { DemoScenes.PrimitiveCount = _o.BenchPrimitives; return DemoScenes.BenchPrimitives; }
        if (_o.BenchParticles > 0) return DemoScenes.BenchParticles;
        if (_o.Demo) return DemoScenes.Demo;
        if (_o.BenchSwitch) return SceneNames.MainMenu;
        return _o.Scene ?? (_o.CustomDrive ? SceneNames.CustomScene : SceneNames.Splash);
    }
}
