using BusGame.Engine.Core;

namespace BusGame.Engine.Particles;

/// <summary>One system's collision events of the current frame, in preallocated buffers, and the objects they hit.</summary>
internal sealed class ParticleCollisionLog
{
    private ParticleCollisionEvent[] _events = Array.Empty<ParticleCollisionEvent>();
    private int[] _eventObject = Array.Empty<int>();
    private int _count;
    private readonly List<SceneObject> _objects = new(8);

    public int EventCount => _count;

    public int ObjectCount => _objects.Count;

    public SceneObject ObjectAt(int i) => _objects[i];

    public void Resize(int capacity)
    {
        _count = System.Math.Min(_count, capacity);
        Array.Resize(ref _events, capacity);
        Array.Resize(ref _eventObject, capacity);
    }

    public void Clear()
    {
        _count = 0;
        _objects.Clear();
    }

    /// <summary>Records a hit; past the buffer's end the object still counts as hit but the event is dropped.</summary>
    public void Add(SceneObject obj, in ParticleCollisionEvent e)
    {
        int h = IndexOf(obj);
        if (h < 0)
        {
            h = _objects.Count;
            _objects.Add(obj);
        }
        if (_count == _events.Length) return;
        _events[_count] = e;
        _eventObject[_count] = h;
        _count++;
    }

    private int IndexOf(SceneObject obj)
    {
        // Hits come in runs on the same object; look at the latest first.
        for (int i = _objects.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_objects[i], obj)) return i;
        return -1;
    }

    public int CopyTo(SceneObject other, List<ParticleCollisionEvent> into)
    {
        into.Clear();
        int h = IndexOf(other);
        if (h < 0) return 0;
        for (int i = 0; i < _count; i++)
            if (_eventObject[i] == h) into.Add(_events[i]);
        return into.Count;
    }
}
