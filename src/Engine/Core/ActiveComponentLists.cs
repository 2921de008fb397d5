namespace BusGame.Engine.Core;

/// <summary>
/// The components of each type on active objects, in object order, kept from one ask to the next until
/// anything that could change them happens: an object or component added or destroyed, an object
/// switched on or off or moved to a parent that is. The renderer asks every frame for about two thousand
/// renderers and particle systems that almost never change; walking every object and its parents for them
/// each time took a good part of the frame.
/// </summary>
internal sealed class ActiveComponentLists
{
    // One count for all engines: an object's change reaches the engine current at the time, which a
    // second engine (a test's) need not be, so every list anywhere is dropped on any change.
    private static int s_changes;

    private readonly Dictionary<Type, object> _byType = new();

    /// <summary>Something the lists depend on changed; each is gathered again when next asked.</summary>
    public static void Changed() => Interlocked.Increment(ref s_changes);

    /// <summary>Appends the components of type <paramref name="T"/> on active objects to <paramref name="into"/>, walking the objects only when something changed since the last ask.</summary>
    public void AppendTo<T>(List<T> into, List<SceneObject> objects) where T : class
    {
        int now = Volatile.Read(ref s_changes);
        if (!_byType.TryGetValue(typeof(T), out var found))
            _byType[typeof(T)] = found = new Kept<T>();
        var kept = (Kept<T>)found;
        if (kept.Changes != now || !kept.Filled)
        {
            kept.Items.Clear();
            foreach (var o in objects)
            {
                if (o.destroyed || !o.activeInHierarchy) continue;
                o.GetComponents(kept.Items);
            }
            kept.Changes = now;
            kept.Filled = true;
        }
        into.AddRange(kept.Items);
    }

    /// <summary>Lets go of every list (the objects are gone).</summary>
    public void Clear() => _byType.Clear();

    private sealed class Kept<T>
    {
        public readonly List<T> Items = new();
        public int Changes;
        public bool Filled;
    }
}
