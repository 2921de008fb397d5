using System.Numerics;
using BusGame.Content;
using BusGame.Engine;
using BusGame.Engine.App;
using BusGame.Engine.Core;
using BusGame.Engine.Storage;
using BusGame.Engine.UI;

namespace BusGame.Tests.Harness;

/// <summary>
/// Runs the real game headless: a settings store in a temporary folder, the real scene list and content,
/// frames stepped with a fixed frame time, and buttons pressed through the same path a click takes.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public string DataDir { get; }
    public GameEngine Engine { get; private set; }
    public FixedNetwork Network { get; } = new(NetworkReachability.ReachableViaLocalAreaNetwork);
    public ManualClock Clock { get; } = new(new DateTime(2026, 12, 23, 10, 0, 0, DateTimeKind.Local));
    public RecordingUrlOpener Urls { get; } = new();
    private readonly bool _ownsDir;

    public string SettingsPath => Path.Combine(DataDir, "settings.txt");

    private GameHarness(string? dataDir)
    {
        _ownsDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "busgame-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Engine = CreateEngine();
    }

    private GameEngine CreateEngine()
    {
        var services = new AppServices { Network = Network, Clock = Clock, UrlOpener = Urls };
        var engine = new GameEngine(new SettingsFile(SettingsPath), services: services) { AsyncLoadSeconds = 0.2f };
        GameContent.Register(engine);
        engine.RegisterScene(new BusGame.Engine.Scenes.SceneDefinition(BlankSceneNumber, BlankSceneName, () => { }));
        return engine;
    }

    /// <summary>An engine with the game's content but no scene started yet.</summary>
    public static GameHarness Create(Action<SettingsFile>? seed = null, string? dataDir = null)
    {
        var h = new GameHarness(dataDir);
        seed?.Invoke(h.Engine.Settings);
        return h;
    }

    /// <summary>Starts the game at a named scene, with store values seeded first.</summary>
    public static GameHarness StartAt(string sceneName, Action<SettingsFile>? seed = null, string? dataDir = null)
    {
        var h = Create(seed, dataDir);
        h.Engine.StartScene(sceneName);
        return h;
    }

    /// <summary>Starts a level scene at that mode and level ("modeID", "levelID"); no frame is run yet.</summary>
    public static GameHarness StartLevel(string sceneName, int mode, int level) => StartAt(sceneName, store =>
    {
        store.SetInt("modeID", mode);
        store.SetInt("levelID", level);
    });

    /// <summary>Starts the game in an empty scene of its own, for tests of services that need a scene but no game screen.</summary>
    public static GameHarness StartBlank(Action<SettingsFile>? seed = null)
    {
        var h = Create(seed);
        h.Engine.StartScene(BlankSceneName);
        return h;
    }

    public const int BlankSceneNumber = 99;
    public const string BlankSceneName = "TestBlank";

    public SettingsFile Store => Engine.Settings;

    public string ActiveScene => Engine.ActiveScene.name;

    /// <summary>Steps frames of a fixed frame time.</summary>
    public void Step(int frames = 1, float frameTime = FrameTime)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(frameTime);
    }

    /// <summary>Steps enough frames to cover <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(float seconds, float frameTime = FrameTime) => Step((int)MathF.Ceiling(seconds / frameTime - 1e-4f), frameTime);

    /// <summary>Steps until the condition holds, failing after <paramref name="maxSeconds"/>.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds = 30f, string? what = null)
    {
        int max = (int)(maxSeconds / FrameTime);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new TimeoutException($"not reached within {maxSeconds} s: {what ?? "condition"}");
    }

    /// <summary>An object by slash path from a root ("Canvas/PausePanel/Resume") or by name anywhere, hidden ones included.</summary>
    public SceneObject Find(string nameOrPath) =>
        TryFind(nameOrPath) ?? throw new InvalidOperationException($"no object '{nameOrPath}' in scene '{ActiveScene}'");

    public SceneObject? TryFind(string nameOrPath)
    {
        var objs = Engine.AllObjects;
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.Split('/', 2);
            foreach (var o in objs)
                if (!o.destroyed && o.transform.parent == null && o.name == parts[0])
                {
                    var t = o.transform.Find(parts[1]);
                    if (t != null) return t.gameObject;
                }
            // Allow paths that start below a root.
            foreach (var o in objs)
                if (!o.destroyed && o.name == parts[0])
                {
                    var t = o.transform.Find(parts[1]);
                    if (t != null) return t.gameObject;
                }
            return null;
        }
        foreach (var o in objs)
            if (!o.destroyed && o.name == nameOrPath) return o;
        return null;
    }

    public T Component<T>(string nameOrPath) where T : class =>
        Find(nameOrPath).GetComponent<T>() ?? throw new InvalidOperationException($"'{nameOrPath}' has no {typeof(T).Name}");

    public static Vector2 CenterOf(SceneObject o)
    {
        var e = o.GetComponent<UIElement>() ?? throw new InvalidOperationException($"'{o.name}' is not a UI element");
        return e.ScaledCanvasRect.Center;
    }

    /// <summary>Presses and releases the pointer on the centre of the object, as a mouse click would.</summary>
    public void Click(SceneObject o, bool stepAfter = true)
    {
        var p = CenterOf(o);
        Engine.UI.PointerDown(p);
        Engine.UI.PointerUp(p);
        if (stepAfter) Step();
    }

    public void Click(string nameOrPath, bool stepAfter = true) => Click(Find(nameOrPath), stepAfter);

    public void PressDown(SceneObject o) => Engine.UI.PointerDown(CenterOf(o));

    public void Release(SceneObject o) => Engine.UI.PointerUp(CenterOf(o));

    /// <summary>Drags a slider to a value through the pointer.</summary>
    public void SetSlider(SceneObject o, float value)
    {
        var s = o.GetComponent<Slider>() ?? throw new InvalidOperationException($"'{o.name}' has no slider");
        var r = o.GetComponent<UIElement>()!.ScaledCanvasRect;
        float t = s.maxValue == s.minValue ? 0 : (value - s.minValue) / (s.maxValue - s.minValue);
        var p = new Vector2(r.X + r.Width * Math.Clamp(t, 0f, 1f), r.Center.Y);
        Engine.UI.PointerDown(p);
        Engine.UI.PointerMove(p);
        Engine.UI.PointerUp(p);
    }

    /// <summary>Closes every advert overlay on screen, as a player pressing its close button would.</summary>
    public void CloseAdverts()
    {
        var overlays = new List<BusGame.Platform.Ads.AdOverlay>();
        foreach (var o in Engine.AllObjects)
            if (!o.destroyed && o.activeInHierarchy) o.GetComponents(overlays);
        foreach (var a in overlays) a.Close();
        Step();
    }

    /// <summary>Quits the game (saving the store) and starts it again on the same data folder.</summary>
    public void Restart(string sceneName)
    {
        Engine.Shutdown();
        Engine = CreateEngine();
        Engine.StartScene(sceneName);
    }

    public void Dispose()
    {
        if (GameEngine.IsRunning && GameEngine.Current == Engine) Engine.Shutdown();
        if (_ownsDir)
        {
            try { Directory.Delete(DataDir, true); } catch (IOException) { }
        }
    }
}
