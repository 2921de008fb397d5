using BusGame.Autoplay;
using BusGame.Content;
using BusGame.Desktop.Demo;
using BusGame.Desktop.Input;
using BusGame.Desktop.Options;
using BusGame.Desktop.Rendering;
using BusGame.Desktop.UiDrawing;
using BusGame.Engine;
using BusGame.Frontend.Display;
using Raylib_cs;

namespace BusGame.Desktop.Host;

/// <summary>
/// One frame of the game in its window, in the steps the frame pipeline orders: the input read and the engine's
/// tick, then the world and the UI drawn (or the held loading picture, or nothing while a switch is held), then
/// the bench's and the switch bench's figures.
/// </summary>
internal sealed class WindowedFrame : IFrameWork, IDisposable
{
    private readonly DesktopOptions _o;
    private readonly string _dataDir;
    private readonly GameWindow _window;
    private readonly WorldRenderer _world;
    private readonly ScaledWorldView _view;
    private readonly UiRenderer _ui;
    private readonly GameEngine _engine;
    private readonly SyntheticRain? _rain;
    private readonly bool _bench;
    private readonly ActionInputMapper _mapper;
    private readonly RaylibInputDevice _device = new();
    private readonly PointerInput _pointer = new();
    private readonly NavigationInput _navigation = new();
    private readonly DeviceWatch _devices = new();
    private readonly DisplayApplier _display;
    private readonly FrameRateMeter _meter;
    private readonly RandomPlayer? _player;
    private readonly StateReport _report = new();
    private readonly BenchReport _tally = new();
    private readonly SwitchBench? _switching;
    private readonly FramePhases _phases;
    private readonly HeapTrim _trim = new();
    private readonly HeldPicture _held = new();
    private BusGame.Engine.Scenes.Scene? _scene;
    private int _frame, _w, _h;
    private float _seconds;
    private bool _measured, _shotKey, _last;

    public WindowedFrame(DesktopOptions o, string dataDir, GameWindow window, FrameClock clock, WorldRenderer world, ScaledWorldView view,
        UiRenderer ui, GameEngine engine, SyntheticRain? rain)
    {
        _o = o;
        _dataDir = dataDir;
        _window = window;
        _world = world;
        _view = view;
        _ui = ui;
        _engine = engine;
        _rain = rain;
        _bench = o.BenchSeconds > 0;
        _mapper = new ActionInputMapper(new KeyBindings(engine.Input.Bindings));
        _display = new DisplayApplier(window, clock, engine.Settings, o);
        _meter = new FrameRateMeter(warmUpSeconds: System.Math.Min(1.0, o.BenchSeconds * 0.2));
        _player = o.AutoplaySeed is int seed ? new RandomPlayer(engine, seed) : null;
        _switching = o.BenchSwitch ? new SwitchBench(engine, SwitchRoute.Every) : null;
        // Only the switch bench reads a single frame's times; a player's frame reads no clock.
        _phases = new FramePhases(everyFrame: _switching != null);
    }

    /// <summary>The start-up bench's frame: the first drawn menu frame was the last.</summary>
    public bool StartupShown { get; private set; }

    public FrameShow Prepare(float seconds)
    {
        _seconds = seconds;
        _measured = _bench && _meter.Measuring;
        if (_measured) _tally.BeginFrame();
        _phases.BeginFrame(_measured);
        var engine = _engine;
        if (GameWindow.FullscreenKeyPressed()) DisplayApplier.ToggleFullscreen(engine.Settings);
        _display.Apply(engine);
        _w = _window.Width;
        _h = _window.Height;
        _shotKey = Raylib.IsKeyPressed(KeyboardKey.F12);
        if (_window.FocusChange() is bool focused)
        {
            if (!focused) { _mapper.ReleaseAll(engine); _navigation.ReleaseAll(engine); _pointer.Cancel(engine); }
            engine.SetFocus(focused);
        }
        _pointer.Update(engine, _w, _h);
        bool keyPressed = PressedNames.Report(engine);
        bool keysUsed = _devices.Update(engine, _device, keyPressed, PressedNames.PadName());
        var actionDevice = _navigation.Update(engine, _device, seconds);
        if (keysUsed) engine.UI.Navigation.KeysUsed();
        _mapper.Update(engine, actionDevice, Raylib.GetMouseWheelMove());

        _player?.BeforeFrame();
        _switching?.BeforeFrame();
        _phases.End(FramePhases.Phase.Input);
        engine.Tick(seconds);
        _rain?.Step(seconds);
        _phases.End(FramePhases.Phase.Update);
        if (!ReferenceEquals(_scene, engine.ActiveScene))
        {
            _scene = engine.ActiveScene;
            Log.Info($"scene {_scene.name}");
            // The bench measures the scene it ends in, from its own warm-up on.
            _meter.Restart();
            _tally.Restart();
            _phases.Restart();
            _measured = false;
        }
        _report.AfterFrame(engine, _w, _h);
        // Just switched in, built or started but not whole: the loading picture stays on the screen instead of
        // an empty level, shown again from its copy when there is one, else left as it is. With a copy the first
        // whole frame (the first physics step, the weather's first fill) is held too, so the first drawn frame
        // carries only a frame's usual work.
        if (engine.ActiveSceneFrames == 0 || (engine.ActiveSceneFrames == 1 && _held.CanShowAgain))
            return _held.CanShowAgain ? FrameShow.HeldCopy : FrameShow.Nothing;
        // The world's culling, cuts and instance data, from the camera the tick just set.
        _view.Prepare(_world, engine, _w, _h, RenderScale.Percent);
        _phases.End(FramePhases.Phase.World);
        return FrameShow.Frame;
    }

    public void BeforeHandOver() => _held.CopyIfWanted();

    public void Draw(FrameShow show)
    {
        // The frame before was handed to the screen just now: its wait is this frame's hand-over.
        _phases.End(FramePhases.Phase.Present);
        if (show == FrameShow.HeldCopy) _held.DrawAgain(_w, _h);
        if (show != FrameShow.Frame) return;

        // Start-up's work is done: the code of the levels is made ready while the menu shows.
        if (_trim.AfterFrame(_ui.DoLeftoverWork())) CodeWarmup.Start(CodeWarmup.GameAssemblies);
        _phases.End(FramePhases.Phase.Leftover);
        Raylib.BeginDrawing();
        _view.Draw(_world, _engine, _w, _h);
        _phases.End(FramePhases.Phase.World);
        _ui.Draw(_engine, _w, _h, letterbox: Engine.Rendering.Camera.main == null, _seconds);
        _phases.End(FramePhases.Phase.Ui);
        _frame++;
        bool menuShown = _o.BenchStartup && _engine.ActiveScene.name == SceneNames.MainMenu;
        _last = (_o.Frames > 0 && _frame >= _o.Frames) || (_bench && _meter.MeasuredSeconds >= _o.BenchSeconds) || menuShown;
        StartupShown = menuShown;
        if (_shotKey) ScreenCapture.Save(ScreenCapture.NextPath(_dataDir));
        if (_last && _o.ScreenshotPath != null) ScreenCapture.Save(_o.ScreenshotPath);
        _held.AfterDraw(_engine);
    }

    public bool Finish(FrameShow show, float seconds)
    {
        // The flush, the cap's wait and the poll, as raylib's EndDrawing held them.
        _phases.End(FramePhases.Phase.Present);
        _phases.EndFrame();
        if (show != FrameShow.Frame)
        {
            _switching?.AfterFrame(_phases, presented: show == FrameShow.HeldCopy);
            return false;
        }
        _switching?.AfterFrame(_phases, presented: true);
        if (_switching?.Done == true) _last = true;
        if (_measured) _tally.EndFrame(_world.LastDrawnMeshes, _world.LastDrawnParticles, _world.LastDrawnVertices);
        _meter.Frame(seconds);
        return _last;
    }

    /// <summary>The bench line: the switch bench's routes, or the frame rates, the phases and the memory.</summary>
    public string BenchLine()
    {
        if (_switching != null) return string.Join(Environment.NewLine, _switching.Lines());
        return _tally.Line(_meter) + " " + _phases.Line() + " " + MemoryFigures.Breakdown();
    }

    public void Dispose()
    {
        _report.Dispose();
        _held.Dispose();
    }
}
