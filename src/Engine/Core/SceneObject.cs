using BusGame.Engine.Scenes;

namespace BusGame.Engine.Core;

/// <summary>
/// A scene object: name, tag, layer, active flag, transform and components.
/// Hidden means inactive: it draws nothing, receives no input and raises no contacts.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private string _tag = ObjectRegistry.Untagged;
    private readonly ObjectRegistry _registry;
    internal bool destroyed;
    internal Scene? scene;
    /// <summary>Place in creation order, as the registry lists the objects.</summary>
    internal long order;

    public string name { get; set; }
    public string tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            var old = _tag;
            _tag = value;
            _registry.Retag(this, old);
        }
    }
    public int layer { get; set; }
    public Transform transform { get; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return !destroyed;
        }
    }

    /// <summary>False once destroyed.</summary>
    public bool IsAlive => !destroyed;

    public Scene? Scene => scene;

    public IReadOnlyList<Component> Components => _components;

    public SceneObject(string name = "Object")
    {
        this.name = name;
        transform = new Transform(this);
        _registry = GameEngine.Current.Objects;
        _registry.Register(this);
    }

    public SceneObject(string name, SceneObject? parent) : this(name)
    {
        if (parent != null) transform.SetParent(parent.transform, false);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Attaches an already constructed component (used by builders that configure before attaching).</summary>
    public T AttachComponent<T>(T c) where T : Component
    {
        c.gameObject = this;
        _components.Add(c);
        GameEngine.Current.Objects.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (!c.destroyed && c is T t) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var l = new List<T>();
        GetComponents(l);
        return l;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var r = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(into);
        for (int i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(into, includeInactive);
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Shows or hides the object; children follow through the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (destroyed || _activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive) GameEngine.Current.Objects.OnActiveChanged(this, nowActive);
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    public override string ToString() => $"{name} ({tag})";

    // ---- static helpers in the scene-object vocabulary ----

    public static void Destroy(SceneObject? obj)
    {
        if (obj != null) GameEngine.Current.Objects.Destroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component != null) GameEngine.Current.Objects.DestroyComponent(component);
    }

    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj != null) GameEngine.Current.Objects.DestroyNow(obj);
    }

    /// <summary>Removes a component at once (builders strip parts of a template before it wakes).</summary>
    public static void DestroyImmediate(Component? component)
    {
        if (component != null) GameEngine.Current.Objects.DestroyComponentImmediate(component);
    }

    public static void DontDestroyOnLoad(SceneObject obj) => GameEngine.Current.Scenes.MarkPersistent(obj);

    /// <summary>First active object with that name in any loaded scene.</summary>
    public static SceneObject? Find(string name) => GameEngine.Current.Objects.FindByName(name);

    public static SceneObject? FindWithTag(string tag) => GameEngine.Current.Objects.FindByTag(tag);

    public static SceneObject[] FindGameObjectsWithTag(string tag) => GameEngine.Current.Objects.FindAllByTag(tag);

    public static T? FindObjectOfType<T>() where T : class => GameEngine.Current.Objects.FindComponent<T>();

    /// <summary>Builds a fresh object tree from a template; its behaviours wake once the whole tree exists.</summary>
    public static SceneObject Instantiate(Resources.Prefab prefab) => prefab.Instantiate(null);

    public static SceneObject Instantiate(Resources.Prefab prefab, Transform? parent) => prefab.Instantiate(parent);
}
