namespace BusGame.Engine.Physics;

/// <summary>
/// The pairs touching in this step and in the previous one: a pair only in this step has begun, one in both
/// continues, one only in the previous step has ended. Pairs whose collider was switched off, hidden or
/// destroyed in between are forgotten, so they end without a 'left' and begin again when switched back on.
/// Reused every step without allocating.
/// </summary>
internal sealed class ContactTracker
{
    private List<ContactPair> _current = new(64);
    private List<ContactPair> _previous = new(64);
    private HashSet<long> _currentKeys = new(64);
    private HashSet<long> _previousKeys = new(64);

    public List<ContactPair> Current => _current;
    public List<ContactPair> Previous => _previous;

    public void BeginStep()
    {
        (_current, _previous) = (_previous, _current);
        (_currentKeys, _previousKeys) = (_previousKeys, _currentKeys);
        _current.Clear();
        _currentKeys.Clear();
        int kept = 0;
        for (int i = 0; i < _previous.Count; i++)
        {
            var p = _previous[i];
            if (p.StillValid) _previous[kept++] = p;
            else _previousKeys.Remove(p.Key);
        }
        _previous.RemoveRange(kept, _previous.Count - kept);
    }

    public void Add(in ContactPair p)
    {
        if (_currentKeys.Add(p.Key)) _current.Add(p);
    }

    /// <summary>Orders this step's pairs by the colliders' creation, so events come in a fixed order.</summary>
    public void EndStep()
    {
        var list = _current;
        for (int i = 1; i < list.Count; i++)
        {
            var p = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Key > p.Key)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = p;
        }
    }

    public bool Began(in ContactPair p) => !_previousKeys.Contains(p.Key);

    public bool Ended(in ContactPair p) => !_currentKeys.Contains(p.Key);

    public void Clear()
    {
        _current.Clear();
        _previous.Clear();
        _currentKeys.Clear();
        _previousKeys.Clear();
    }
}
