using BusGame.Engine.Core;

namespace BusGame.Engine.Scenes;

/// <summary>
/// Holds the scene list, the active scene and the objects that survive loads. Loads by name are applied at
/// the end of the frame; background loads report progress over several frames of real time, say one frame
/// ahead that they are done (so the host can keep the loading screen's last picture) and then replace the
/// scene at the end of the next frame.
/// </summary>
internal sealed class SceneLoader
{
    private readonly GameEngine _engine;
    private readonly List<SceneDefinition> _list = new();
    private SceneDefinition? _pending;
    private (SceneDefinition def, AsyncOperation op, double startedAt)? _async;
    private bool _asyncDone;
    private readonly Scene _persistent = new(-1, "DontDestroyOnLoad") { isLoaded = true };

    /// <summary>Real seconds a background load takes to report done, so a loading bar visibly moves.</summary>
    public float AsyncLoadSeconds { get; set; } = 0.6f;

    public Scene ActiveScene { get; private set; } = new(-1, "(none)");

    /// <summary>Scene that new objects join: the active one, or the persistent scene for survivors.</summary>
    internal Scene ActiveSceneForNewObjects => ActiveScene;

    public Scene PersistentScene => _persistent;

    public IReadOnlyList<SceneDefinition> List => _list;

    public SceneLoader(GameEngine engine) => _engine = engine;

    public void Register(SceneDefinition def)
    {
        if (_list.Any(d => d.Number == def.Number || d.Name == def.Name))
            throw new InvalidOperationException($"scene {def.Number} '{def.Name}' registered twice");
        _list.Add(def);
    }

    public SceneDefinition Find(string name) =>
        _list.FirstOrDefault(d => d.Name == name) ?? throw new ArgumentException($"no scene named '{name}' in the scene list");

    public SceneDefinition Find(int number) =>
        _list.FirstOrDefault(d => d.Number == number) ?? throw new ArgumentException($"no scene number {number} in the scene list");

    public bool TryFind(int number, out SceneDefinition def)
    {
        def = _list.FirstOrDefault(d => d.Number == number)!;
        return def != null;
    }

    public void RequestLoad(string name) => _pending = Find(name);

    public void RequestLoad(int number) => _pending = FindOrFallback(number);

    private SceneDefinition FindOrFallback(int number)
    {
        if (TryFind(number, out var def)) return def;
        // A stored scene number outside the list must not leave the player stuck on a loading screen.
        var fallback = _list.FirstOrDefault(d => d.Name == "MainMenu") ?? _list[0];
        Log.Warn($"scene number {number} is not in the scene list; loading '{fallback.Name}' instead");
        return fallback;
    }

    public AsyncOperation RequestLoadAsync(int number) => StartAsync(FindOrFallback(number));

    public AsyncOperation RequestLoadAsync(string name) => StartAsync(Find(name));

    /// <summary>Whether a background load lets its scene prepare ahead (the windowed game; off in tests that swap content under it).</summary>
    public bool PreparesAhead { get; set; }

    private AsyncOperation StartAsync(SceneDefinition def)
    {
        var op = new AsyncOperation();
        _async = (def, op, Time.unscaledTime);
        _asyncDone = false;
        if (PreparesAhead) PrepareAhead(def);
        return op;
    }

    // Only a head start: whatever fails here is met again, and reported, when the scene builds it itself.
    private static void PrepareAhead(SceneDefinition def)
    {
        if (def.PrepareAhead == null) return;
        try { def.PrepareAhead(); }
        catch (Exception e) { Log.Warn($"scene '{def.Name}' could not prepare ahead: {e.Message}"); }
    }

    /// <summary>A background load is done: its scene switches in at the end of the next frame, so this frame's picture is the old scene's last.</summary>
    public bool SwitchesNextFrame => _async != null && _asyncDone && _pending == null;

    /// <summary>Called once per frame before updates: background loads advance their progress.</summary>
    public void AdvanceAsync()
    {
        if (_async is not { } a) return;
        double elapsed = Time.unscaledTime - a.startedAt;
        float p = AsyncLoadSeconds <= 0 ? 1f : (float)(elapsed / AsyncLoadSeconds);
        a.op.progress = System.Math.Min(0.9f, p * 0.9f);
        if (p < 1f || _pending != null) return;
        if (_asyncDone) _pending = a.def;
        else _asyncDone = true;
    }

    public void MarkPersistent(SceneObject obj)
    {
        var root = obj.transform;
        while (root.parent != null) root = root.parent;
        SetSceneRecursive(root.gameObject, _persistent);
    }

    private static void SetSceneRecursive(SceneObject o, Scene s)
    {
        o.scene = s;
        for (int i = 0; i < o.transform.childCount; i++) SetSceneRecursive(o.transform.GetChild(i).gameObject, s);
    }

    /// <summary>Applied at the end of the frame: tears down the current scene and builds the pending one.</summary>
    public bool ApplyPending()
    {
        if (_pending == null) return false;
        var def = _pending;
        _pending = null;
        var op = _async?.op;
        _async = null;
        Switch(def);
        if (op != null) { op.progress = 1f; op.isDone = true; }
        return true;
    }

    /// <summary>Builds a scene at once (start of the game, tests).</summary>
    public void Switch(SceneDefinition def)
    {
        var old = ActiveScene;
        old.isLoaded = false;
        _engine.Objects.DestroyScene(old);
        // The old scene's garbage goes now, while little else is alive, instead of in a collection in
        // the middle of the new scene's starts.
        if (_engine.SpreadsSceneSwitch) GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        var scene = new Scene(def.Number, def.Name) { isLoaded = true };
        ActiveScene = scene;
        _engine.OnSceneSwitched();
        using (_engine.Objects.DeferAwake())
        {
            def.Build();
        }
    }
}
