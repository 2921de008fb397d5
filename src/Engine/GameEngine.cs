using BusGame.Engine.Animation;
using BusGame.Engine.App;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.Particles;
using BusGame.Engine.Physics;
using BusGame.Engine.Routines;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;

namespace BusGame.Engine;

/// <summary>
/// The running engine: objects, scenes, time, routines, physics, UI, animation, particles, audio and the
/// settings store. One frame is <see cref="Tick"/>:
/// start pass → fixed physics steps (FixedUpdate, step, contacts) → Update → routines → delayed calls →
/// animators and particles → LateUpdate → end of frame (destructions, scene switch, settings save).
/// </summary>
public sealed class GameEngine
{
    private static GameEngine? _current;

    /// <summary>The engine the game code talks to through the static facades.</summary>
    public static GameEngine Current => _current ?? throw new InvalidOperationException("no engine is running");

    public static bool IsRunning => _current != null;

    internal readonly ObjectRegistry Objects;
    internal readonly RoutineScheduler Routines = new();
    internal readonly DelayedCallScheduler DelayedCalls = new();
    internal readonly SceneLoader Scenes;
    public PhysicsWorld Physics { get; }
    public UISystem UI { get; }
    public AnimationSystem Animation { get; }
    public ParticleWorld Particles { get; }
    public AudioSystem Audio { get; }
    public InputState Input { get; }
    public AppServices Services { get; }
    public SettingsFile Settings { get; private set; }

    private float _fixedAccumulator;
    private double _lastSave;

    /// <summary>Seconds of real time between a change of the settings and its write to disk.</summary>
    public float SaveDelaySeconds { get; set; } = 0.25f;

    public GameEngine(SettingsFile settings, IAudioBackend? audioBackend = null, AppServices? services = null)
    {
        Settings = settings;
        Input = new InputState(() => InputBindings.Load(Settings));
        Objects = new ObjectRegistry(this);
        Scenes = new SceneLoader(this);
        _current = this;
        Time.Reset();
        Physics = new PhysicsWorld(this);
        UI = new UISystem(this);
        Animation = new AnimationSystem(this);
        Particles = new ParticleWorld(this);
        Audio = new AudioSystem(this, audioBackend ?? new HeadlessAudioBackend());
        Services = services ?? new AppServices();
    }

    /// <summary>Registers the numbered scene list.</summary>
    public void RegisterScene(SceneDefinition def) => Scenes.Register(def);

    public IReadOnlyList<SceneDefinition> SceneList => Scenes.List;

    /// <summary>Builds a scene at once, replacing the current one.</summary>
    public void StartScene(string name) => Scenes.Switch(Scenes.Find(name));

    public void StartScene(int number) => Scenes.Switch(Scenes.Find(number));

    public Scene ActiveScene => Scenes.ActiveScene;

    public float AsyncLoadSeconds { get => Scenes.AsyncLoadSeconds; set => Scenes.AsyncLoadSeconds = value; }

    /// <summary>Whether a background load lets its scene prepare ahead (see <see cref="SceneDefinition.PrepareAhead"/>).</summary>
    public bool PreparesScenesAhead { get => Scenes.PreparesAhead; set => Scenes.PreparesAhead = value; }

    /// <summary>A background load is done and its scene switches in at the end of the next frame: the picture drawn now is the loading screen's last.</summary>
    public bool SwitchesNextFrame => Scenes.SwitchesNextFrame;

    internal void OnSceneSwitched()
    {
        UI.OnSceneSwitched();
        ActiveSceneFrames = 0;
        _startsRunAlone = false;
    }

    /// <summary>
    /// When set, a switch is spread over frames: the old scene's garbage is collected before the new scene
    /// is built, and the new scene runs its starts (where the level managers build their level) in a frame
    /// of their own, with no game time passing and nothing else running; its first whole frame (physics,
    /// updates) comes on the next one. The switch, the starts and the first frame then each take a frame
    /// behind the held loading picture instead of one long one; the game sees the same order. The windowed
    /// host sets it; off, the starts open the first whole frame as before.
    /// </summary>
    public bool SpreadsSceneSwitch { get; set; }

    private bool _startsRunAlone;

    /// <summary>
    /// Whole frames the active scene has run: 0 from its switch until its first frame (every start, then
    /// physics and updates) is done. A scene at 0 is built but not whole (its level managers have not built
    /// their level yet), so the host keeps the last picture on the screen instead of drawing it.
    /// </summary>
    public int ActiveSceneFrames { get; private set; }

    public IReadOnlyList<SceneObject> AllObjects => Objects.All;

    /// <summary>Fills <paramref name="into"/> with every component of that kind on an active object (the host draws from it).</summary>
    public void CollectComponents<T>(List<T> into) where T : class => Objects.ForEachComponent(into);

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/>.</summary>
    public void Tick(float realDeltaSeconds)
    {
        if (realDeltaSeconds < 0f) realDeltaSeconds = 0f;
        if (SpreadsSceneSwitch && ActiveSceneFrames == 0 && !_startsRunAlone)
        {
            RunStartsAlone(realDeltaSeconds);
            return;
        }
        float unscaled = System.Math.Min(realDeltaSeconds, Time.maximumDeltaTime);
        Time.frameCount++;
        Time.unscaledDeltaTime = unscaled;
        Time.unscaledTime += unscaled;
        float scaled = unscaled * Time.timeScale;

        Scenes.AdvanceAsync();
        Objects.RunStartPass();

        // Physics steps on scaled time.
        _fixedAccumulator += scaled;
        int steps = 0;
        float fixedDt = Time.fixedDeltaTime;
        while (_fixedAccumulator >= fixedDt - 1e-6f && steps < 8)
        {
            _fixedAccumulator -= fixedDt;
            steps++;
            Time.deltaTime = fixedDt;
            var fu = Objects.FixedUpdaters;
            for (int i = 0; i < fu.Count; i++) fu.LiveAt(i)?.FixedUpdate();
            Physics.Step(fixedDt);
        }
        if (steps == 8) _fixedAccumulator = 0f;

        Time.deltaTime = scaled;
        Time.time += scaled;

        var up = Objects.Updaters;
        for (int i = 0; i < up.Count; i++) up.LiveAt(i)?.Update();

        Routines.RunPass();
        DelayedCalls.RunPass();

        Animation.Update(scaled);
        Particles.Update(scaled);

        var lu = Objects.LateUpdaters;
        for (int i = 0; i < lu.Count; i++) lu.LiveAt(i)?.LateUpdate();

        Audio.Update(unscaled);
        ActiveSceneFrames++;
        EndOfFrame();
    }

    // Real time passes (timers on unscaled time see it), game time and the frame count do not; input
    // pressed meanwhile is kept for the first whole frame.
    private void RunStartsAlone(float realDeltaSeconds)
    {
        _startsRunAlone = true;
        Time.unscaledTime += System.Math.Min(realDeltaSeconds, Time.maximumDeltaTime);
        Objects.RunStartPass();
        Objects.FlushDestroyQueue();
        // A start that found nothing to play sends the player elsewhere at once, as in a whole frame.
        if (Scenes.ApplyPending()) _fixedAccumulator = 0f;
    }

    private void EndOfFrame()
    {
        Objects.FlushDestroyQueue();
        if (Scenes.ApplyPending()) _fixedAccumulator = 0f;
        Input.EndFrame();
        // After a failed save the next attempt waits longer, so a read-only folder is not hammered.
        if (Settings.IsDirty && Time.unscaledTime - _lastSave >= Settings.NextSaveDelay(SaveDelaySeconds))
        {
            Settings.Save();
            _lastSave = Time.unscaledTime;
        }
    }

    /// <summary>Tells every focus handler that the window gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        var fh = Objects.FocusHandlers;
        for (int i = 0; i < fh.Count; i++) fh.LiveAt(i)?.OnApplicationFocus(hasFocus);
    }

    /// <summary>Saves the settings and tears everything down.</summary>
    public void Shutdown()
    {
        TellQuit();
        Settings.Save();
        // Destroy everything so singletons of this run clear themselves before the next engine starts.
        Objects.DestroyEverything();
        Settings.Save();
        Audio.Shutdown();
        if (_current == this) _current = null;
    }

    private void TellQuit()
    {
        var handlers = new List<IQuitHandler>();
        Objects.ForEachComponent(handlers);
        foreach (var h in handlers)
        {
            if (h is Component { destroyed: true }) continue;
            // A failing handler must not keep the settings from being saved.
            try { h.OnApplicationQuit(); }
            catch (Exception e) { Log.Error($"quit handler {h.GetType().Name} failed: {e.Message}"); }
        }
    }

    /// <summary>Defers waking of new components until the scope ends, as scene builders need.</summary>
    public IDisposable BuildScope() => Objects.DeferAwake();
}
