namespace BusGame.Engine.Resources;

/// <summary>
/// Templates and data assets by exact resource path (backslashes included). Entries are registered by the
/// game's content code; an entry may be made lazily (a level read from its data file on first load).
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> Entries = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Gates = new(StringComparer.Ordinal);
    private static int _generation;

    public static void Register(string path, Func<object> make)
    {
        lock (Entries)
        {
            Entries[path] = make;
            Loaded.Remove(path);
            _generation++;
        }
    }

    public static void RegisterTemplate(string path, Func<Core.SceneObject> build) =>
        Register(path, () => new Prefab(path, build));

    public static bool Exists(string path)
    {
        lock (Entries) return Entries.ContainsKey(path);
    }

    /// <summary>The template at <paramref name="path"/>; a missing path throws an error naming it.</summary>
    public static Prefab Load(string path) => Load<Prefab>(path);

    public static T Load<T>(string path) where T : class
    {
        object value = LoadOrMake(path);
        return value as T ?? throw new ResourceNotFoundException(path, $"it holds a {value.GetType().Name}, not a {typeof(T).Name}");
    }

    // Each path is made under a gate of its own: a level's template being read on another core holds up a
    // load of that same path only (which then takes the finished value), never a load of anything else.
    private static object LoadOrMake(string path)
    {
        object gate;
        lock (Entries)
        {
            if (Loaded.TryGetValue(path, out var loaded)) return loaded;
            if (!Entries.ContainsKey(path)) throw new ResourceNotFoundException(path);
            if (!Gates.TryGetValue(path, out gate!)) Gates[path] = gate = new object();
        }
        lock (gate)
        {
            Func<object> make;
            int generation;
            lock (Entries)
            {
                if (Loaded.TryGetValue(path, out var loaded)) return loaded;
                if (!Entries.TryGetValue(path, out make!)) throw new ResourceNotFoundException(path);
                generation = _generation;
            }
            var value = make();
            // A value made while the entries or the cache changed is handed out but not kept.
            lock (Entries)
                if (generation == _generation) Loaded[path] = value;
            return value;
        }
    }

    /// <summary>Like <see cref="Load{T}"/> but answers null for a missing path or a failed load.</summary>
    public static T? TryLoad<T>(string path) where T : class
    {
        try { return Load<T>(path); }
        catch (ResourceNotFoundException) { return null; }
    }

    /// <summary>Forgets loaded values (tests swap content files).</summary>
    public static void ClearCache()
    {
        lock (Entries)
        {
            Loaded.Clear();
            _generation++;
        }
    }
}
