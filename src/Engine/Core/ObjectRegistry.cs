namespace BusGame.Engine.Core;

/// <summary>
/// Keeps every live scene object and component, runs creation, activation and destruction callbacks,
/// and holds the per-frame lists that the loop walks.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly GameEngine _engine;
    private readonly List<SceneObject> _objects = new(1024);
    private readonly List<Behaviour> _pendingStart = new(256);
    private readonly List<Behaviour> _startBuffer = new(256);
    private readonly List<SceneObject> _destroyQueue = new(32);
    private readonly List<Component> _componentDestroyQueue = new(8);
    private readonly List<Component> _awakeDeferred = new(256);
    private readonly List<Rendering.Camera> _cameras = new(8);
    /// <summary>The objects of each tag but the default one, in creation order, so a tag search walks only them.</summary>
    private readonly Dictionary<string, List<SceneObject>> _tagged = new(StringComparer.Ordinal);
    private long _nextOrder;
    private int _deferDepth;

    internal readonly FrameList<IFixedUpdatable> FixedUpdaters = new();
    internal readonly FrameList<IUpdatable> Updaters = new();
    internal readonly FrameList<ILateUpdatable> LateUpdaters = new();
    internal readonly FrameList<IFocusHandler> FocusHandlers = new();

    /// <summary>Raised for every component that wakes or is destroyed, so subsystems (physics, UI, audio) can track theirs.</summary>
    internal event Action<Component>? ComponentAwoken;
    internal event Action<Component>? ComponentDestroyed;

    public ObjectRegistry(GameEngine engine) => _engine = engine;

    public const string Untagged = "Untagged";

    public IReadOnlyList<SceneObject> All => _objects;

    public void Register(SceneObject obj)
    {
        obj.scene = _engine.Scenes.ActiveSceneForNewObjects;
        obj.order = _nextOrder++;
        _objects.Add(obj);
    }

    /// <summary>Moves an object from its old tag's list to its new one, keeping creation order.</summary>
    internal void Retag(SceneObject obj, string oldTag)
    {
        if (oldTag != Untagged && _tagged.TryGetValue(oldTag, out var was)) was.Remove(obj);
        if (obj.tag == Untagged) return;
        if (!_tagged.TryGetValue(obj.tag, out var list)) _tagged[obj.tag] = list = new List<SceneObject>();
        int at = list.Count;
        while (at > 0 && list[at - 1].order > obj.order) at--;
        list.Insert(at, obj);
    }

    /// <summary>
    /// The drawn camera: the enabled first camera of an active object with the highest depth, the earliest
    /// object on a tie. Asked several times a frame, so it walks the cameras rather than every object.
    /// </summary>
    public Rendering.Camera? MainCamera()
    {
        Rendering.Camera? best = null;
        for (int i = _cameras.Count - 1; i >= 0; i--)
        {
            var c = _cameras[i];
            var o = c.gameObject;
            if (c.destroyed || o.destroyed) { _cameras.RemoveAt(i); continue; }
            if (!c.enabled || !o.activeInHierarchy || o.GetComponent<Rendering.Camera>() != c) continue;
            if (best == null || c.depth > best.depth || (c.depth == best.depth && o.order < best.gameObject.order)) best = c;
        }
        return best;
    }

    /// <summary>While a builder holds this scope, new components wait to wake until the whole tree is wired.</summary>
    public IDisposable DeferAwake()
    {
        _deferDepth++;
        return new AwakeScope(this);
    }

    private sealed class AwakeScope : IDisposable
    {
        private ObjectRegistry? _r;
        public AwakeScope(ObjectRegistry r) => _r = r;
        public void Dispose()
        {
            var r = _r;
            _r = null;
            if (r == null) return;
            r._deferDepth--;
            if (r._deferDepth == 0) r.FlushDeferred();
        }
    }

    private void FlushDeferred()
    {
        // Waking may create further objects; keep going until none is left.
        for (int i = 0; i < _awakeDeferred.Count; i++)
        {
            var c = _awakeDeferred[i];
            if (!c.destroyed && !c.gameObject.destroyed) TryAwake(c);
        }
        _awakeDeferred.Clear();
    }

    public void OnComponentAdded(Component c)
    {
        if (c is Rendering.Camera camera) _cameras.Add(camera);
        if (c is Behaviour b) _pendingStart.Add(b);
        if (_deferDepth > 0) { _awakeDeferred.Add(c); return; }
        TryAwake(c);
    }

    /// <summary>Wakes a component whose object is active; then enables it.</summary>
    private void TryAwake(Component c)
    {
        if (c.awakened || c.destroyed || !c.gameObject.activeInHierarchy) return;
        c.awakened = true;
        Track(c);
        ComponentAwoken?.Invoke(c);
        c.InternalAwake();
        if (c.destroyed || c.gameObject.destroyed) return;
        if (c is Behaviour b)
        {
            if (b.enabled && c.gameObject.activeInHierarchy) b.InternalEnable();
        }
        else c.InternalEnable();
    }

    private void Track(Component c)
    {
        if (c is IFixedUpdatable f) FixedUpdaters.Add(f, c);
        if (c is IUpdatable u) Updaters.Add(u, c);
        if (c is ILateUpdatable l) LateUpdaters.Add(l, c);
        if (c is IFocusHandler h) FocusHandlers.Add(h, c);
    }

    public void OnActiveChanged(SceneObject root, bool nowActive)
    {
        if (_deferDepth > 0 && nowActive)
        {
            // Inside a builder: components wake when the scope closes.
            return;
        }
        Walk(root, nowActive);
    }

    private void Walk(SceneObject obj, bool nowActive)
    {
        if (nowActive && !obj.activeSelf) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (nowActive)
            {
                if (!c.awakened) { TryAwake(c); continue; }
                if (c is Behaviour b) { if (b.enabled) b.InternalEnable(); }
                else c.InternalEnable();
            }
            else
            {
                if (!c.awakened) continue;
                c.InternalDisable();
            }
            if (obj.destroyed) return;
        }
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.activeSelf) Walk(child, nowActive);
        }
    }

    public void OnReparented(SceneObject obj, bool isRoot)
    {
        // A child takes the scene of its parent.
        if (!isRoot && obj.transform.parent != null) SetScene(obj, obj.transform.parent.gameObject.scene);
    }

    private static void SetScene(SceneObject obj, Scenes.Scene? scene)
    {
        obj.scene = scene;
        var t = obj.transform;
        for (int i = 0; i < t.childCount; i++) SetScene(t.GetChild(i).gameObject, scene);
    }

    /// <summary>Runs <see cref="Behaviour.Start"/> for every behaviour that is due, in creation order.</summary>
    public void RunStartPass()
    {
        if (_pendingStart.Count == 0) return;
        // Components created during this pass are appended and start in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.destroyed || b.started) continue;
            if (!b.awakened || !b.IsActiveAndEnabled) { _startBuffer.Add(b); continue; }
            b.InternalStart();
        }
        _pendingStart.Clear();
        _pendingStart.AddRange(_startBuffer);
        _startBuffer.Clear();
    }

    public void Destroy(SceneObject obj)
    {
        if (obj.destroyed || _destroyQueue.Contains(obj)) return;
        _destroyQueue.Add(obj);
    }

    public void DestroyComponent(Component c)
    {
        if (!c.destroyed && !_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
    }

    public void DestroyComponentImmediate(Component c)
    {
        _componentDestroyQueue.Remove(c);
        DestroyComponentNow(c);
    }

    /// <summary>Applies the destructions asked for during the frame.</summary>
    public void FlushDestroyQueue()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        FixedUpdaters.Compact();
        Updaters.Compact();
        LateUpdaters.Compact();
        FocusHandlers.Compact();
        CompactObjects();
    }

    private int _deadObjects;

    private void CompactObjects()
    {
        if (_deadObjects == 0) return;
        _objects.RemoveAll(o => o.destroyed);
        foreach (var list in _tagged.Values) list.RemoveAll(o => o.destroyed);
        _deadObjects = 0;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.awakened && c.gameObject.activeInHierarchy) c.InternalDisable();
        c.destroyed = true;
        if (c.awakened) c.InternalDestroy();
        ComponentDestroyed?.Invoke(c);
        c.gameObject.RemoveComponentInternal(c);
        FixedUpdaters.Remove(c);
        Updaters.Remove(c);
        LateUpdaters.Remove(c);
        FocusHandlers.Remove(c);
    }

    /// <summary>Destroys an object and its children at once.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        bool wasActive = obj.activeInHierarchy;
        if (wasActive) Walk(obj, false);
        DestroyTree(obj);
        // Keep the parent's child slots tidy.
        obj.transform.parent?.RemoveChildInternal(obj.transform);
    }

    private void DestroyTree(SceneObject obj)
    {
        var t = obj.transform;
        for (int i = t.childCount - 1; i >= 0; i--) DestroyTree(t.GetChild(i).gameObject);
        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            c.destroyed = true;
            if (c.awakened) c.InternalDestroy();
            ComponentDestroyed?.Invoke(c);
            FixedUpdaters.Remove(c);
            Updaters.Remove(c);
            LateUpdaters.Remove(c);
            FocusHandlers.Remove(c);
        }
        obj.destroyed = true;
        _deadObjects++;
    }

    public void DestroyScene(Scenes.Scene scene)
    {
        // Roots first; children go with them.
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.destroyed && o.scene == scene && o.transform.parent == null) DestroyNow(o);
        }
        FixedUpdaters.Compact();
        Updaters.Compact();
        LateUpdaters.Compact();
        FocusHandlers.Compact();
        CompactObjects();
        _pendingStart.RemoveAll(b => b.destroyed);
    }

    public void DestroyEverything()
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (!o.destroyed && o.transform.parent == null) DestroyNow(o);
        }
        _objects.Clear();
        _pendingStart.Clear();
        _cameras.Clear();
        _tagged.Clear();
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var o in _objects)
            if (!o.destroyed && o.name == name && o.activeInHierarchy) return o;
        return null;
    }

    public SceneObject? FindByTag(string tag)
    {
        var candidates = Tagged(tag);
        for (int i = 0; i < candidates.Count; i++)
        {
            var o = candidates[i];
            if (!o.destroyed && o.tag == tag && o.activeInHierarchy) return o;
        }
        return null;
    }

    public SceneObject[] FindAllByTag(string tag)
    {
        var l = new List<SceneObject>();
        var candidates = Tagged(tag);
        for (int i = 0; i < candidates.Count; i++)
        {
            var o = candidates[i];
            if (!o.destroyed && o.tag == tag && o.activeInHierarchy) l.Add(o);
        }
        return l.ToArray();
    }

    private static readonly List<SceneObject> NoObjects = new();

    /// <summary>The objects that may carry a tag, in creation order: its own list, or every object for the default tag.</summary>
    private List<SceneObject> Tagged(string tag) =>
        tag == Untagged ? _objects : _tagged.TryGetValue(tag, out var list) ? list : NoObjects;

    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (o.destroyed || !o.activeInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void ForEachComponent<T>(List<T> into, bool activeOnly = true) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.destroyed || (activeOnly && !o.activeInHierarchy)) continue;
            o.GetComponents(into);
        }
    }
}
