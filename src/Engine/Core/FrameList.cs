namespace BusGame.Engine.Core;

/// <summary>
/// A list of per-frame callbacks that tolerates additions and removals while it is walked:
/// removed slots are nulled and squeezed out at the end of the frame, added ones join the walk.
/// </summary>
internal sealed class FrameList<T> where T : class
{
    private readonly List<(T item, Component owner)> _items = new(256);
    private bool _dirty;

    public int Count => _items.Count;

    public void Add(T item, Component owner) => _items.Add((item, owner));

    public void Remove(Component owner)
    {
        for (int i = 0; i < _items.Count; i++)
            if (ReferenceEquals(_items[i].owner, owner)) { _items[i] = (null!, owner); _dirty = true; }
    }

    /// <summary>The item at i when its component takes part this frame, else null.</summary>
    public T? LiveAt(int i)
    {
        var (item, owner) = _items[i];
        if (item == null || !owner.IsActiveAndEnabled) return null;
        if (owner is Behaviour b && !b.started) return null;
        return item;
    }

    public void Compact()
    {
        if (!_dirty) return;
        _items.RemoveAll(e => e.item == null);
        _dirty = false;
    }
}
