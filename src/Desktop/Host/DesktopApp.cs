using BusGame.Autoplay;
using BusGame.Content;
using BusGame.Content.Audio;
using BusGame.Content.Scenes;
using BusGame.Content.Scenes.Custom;
using BusGame.Desktop.Audit;
using BusGame.Desktop.Audio;
using BusGame.Desktop.Demo;
using BusGame.Desktop.Options;
using BusGame.Desktop.Rendering;
using BusGame.Desktop.UiDrawing;
using BusGame.Engine;
using BusGame.Engine.App;
using BusGame.Engine.Audio;
using BusGame.Engine.Storage;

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
        // The surfaces' and the icon atlas' pictures and chains are uploaded and garbage now (about 12 MB):
        // collected here, before the first frames' painting adds its own, they never stand together.
        HeapTrim.Now();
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
        var clock = new FrameClock();
        using var frame = new WindowedFrame(_o, _dataDir, window, clock, world, view, ui, engine, rain);
        new FramePipeline(new RaylibFrameScreen(), clock).Run(frame);
        // The menu's first frame is on the screen now.
        if (frame.StartupShown) StartupClock.Print();
        return frame.BenchLine();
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
