namespace BusGame.Engine.Animation;

/// <summary>Advances every live animator once a frame in scaled time; time scale 0 holds them all.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator?> _animators = new(64);
    private bool _dirty;

    internal AnimationSystem(GameEngine engine) { }

    /// <summary>Animators that woke and are not destroyed.</summary>
    public int Count { get; private set; }

    internal void Track(Animator a)
    {
        _animators.Add(a);
        Count++;
    }

    internal void Untrack(Animator a)
    {
        int i = _animators.IndexOf(a);
        if (i < 0) return;
        // Nulled rather than removed: this may run while the list is walked.
        _animators[i] = null;
        _dirty = true;
        Count--;
    }

    internal void Update(float scaledDelta)
    {
        if (scaledDelta > 0f)
        {
            // Animators added by an event join this walk.
            for (int i = 0; i < _animators.Count; i++)
            {
                var a = _animators[i];
                if (a != null && a.IsActiveAndEnabled) a.Advance(scaledDelta);
            }
        }
        if (_dirty)
        {
            _animators.RemoveAll(a => a == null);
            _dirty = false;
        }
    }
}
