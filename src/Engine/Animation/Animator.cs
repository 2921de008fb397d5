using System.Numerics;
using BusGame.Engine.Core;

namespace BusGame.Engine.Animation;

/// <summary>
/// Plays animation clips on its object. Named triggers move it to the state bound to them on its next
/// advance; enabled plays, disabled holds the pose and time; a hidden object's animator holds too and goes
/// on where it was when shown again. <see cref="ResetToInitial"/> returns to the first state at time 0 with
/// the animated properties back to what they were when the animator woke. Clip events call an operation by
/// name on the components of this object. Advanced in scaled time by <see cref="AnimationSystem"/>.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, string> _triggers = new();
    private readonly List<string> _pending = new(4);
    private readonly List<(Transform target, AnimatedProperty property, object? colorTarget, Vector4 value)> _initial = new();
    private AnimatorState? _current;
    private float _time;
    // Events at time 0 fire on the first advance of a state.
    private bool _atStart = true;
    // Bumped whenever the state or time is set from outside, so an event doing that ends the event pass.
    private int _jumps;

    /// <summary>Clips by state name; the first added is the initial state.</summary>
    public void AddState(string state, AnimationClip clip)
    {
        if (FindState(state) != null) throw new ArgumentException($"animator on '{gameObject?.name}' already has a state '{state}'", nameof(state));
        var s = new AnimatorState(state, clip);
        _states.Add(s);
        if (_current == null) { _current = s; _time = 0f; _atStart = true; }
        if (awakened) Bind(s);
    }

    /// <summary>Setting this trigger moves to <paramref name="state"/>.</summary>
    public void AddTrigger(string trigger, string state) => _triggers[trigger] = state;

    /// <summary>Moves to the trigger's state at time 0 on the next advance.</summary>
    public void SetTrigger(string trigger)
    {
        if (!_triggers.ContainsKey(trigger))
        {
            Log.Warn($"animator on '{gameObject.name}' has no trigger '{trigger}'; ignored");
            return;
        }
        if (!_pending.Contains(trigger)) _pending.Add(trigger);
    }

    public void ResetTrigger(string trigger) => _pending.Remove(trigger);

    public string CurrentState => _current?.name ?? "";

    /// <summary>Seconds into the current clip.</summary>
    public float StateTime => _time;

    /// <summary>Back to the initial state at time 0, with every animated property as it was when the animator woke.</summary>
    public void ResetToInitial()
    {
        _pending.Clear();
        _current = _states.Count > 0 ? _states[0] : null;
        _time = 0f;
        _atStart = true;
        _jumps++;
        for (int i = 0; i < _initial.Count; i++)
        {
            var (target, property, colorTarget, value) = _initial[i];
            if (target.gameObject.IsAlive) TrackBinding.Write(property, target, colorTarget, value);
        }
    }

    /// <summary>Jumps to a state at its start and shows its first frame.</summary>
    public void Play(string state)
    {
        var s = FindState(state);
        if (s == null)
        {
            Log.Warn($"animator on '{gameObject.name}' has no state '{state}'; ignored");
            return;
        }
        Enter(s);
        if (awakened) Apply(s, 0f);
    }

    protected override void Awake()
    {
        for (int i = 0; i < _states.Count; i++) Bind(_states[i]);
        GameEngine.Current.Animation.Track(this);
    }

    protected override void OnDestroy() => GameEngine.Current.Animation.Untrack(this);

    private AnimatorState? FindState(string state)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].name == state) return _states[i];
        return null;
    }

    private void Enter(AnimatorState s)
    {
        _current = s;
        _time = 0f;
        _atStart = true;
        _jumps++;
    }

    /// <summary>Binds the clip's tracks not yet bound and records the starting value of each property first seen.</summary>
    private void Bind(AnimatorState s)
    {
        var tracks = s.clip.Tracks;
        for (; s.boundTracks < tracks.Count; s.boundTracks++)
        {
            var track = tracks[s.boundTracks];
            var target = track.path.Length == 0 ? transform : transform.Find(track.path);
            if (target == null)
            {
                Log.Warn($"animator on '{gameObject.name}': clip '{s.clip.name}' animates missing child '{track.path}'; track skipped");
                continue;
            }
            object? colorTarget = null;
            if (track.property == AnimatedProperty.Color)
            {
                colorTarget = TrackBinding.FindColorTarget(target.gameObject);
                if (colorTarget == null)
                {
                    Log.Warn($"animator on '{gameObject.name}': clip '{s.clip.name}' animates the colour of '{target.gameObject.name}', which has no image, text or mesh; track skipped");
                    continue;
                }
            }
            var binding = new TrackBinding(track, target, colorTarget);
            s.bindings.Add(binding);
            if (!IsRecorded(target, track.property)) _initial.Add((target, track.property, colorTarget, binding.Read()));
        }
    }

    private bool IsRecorded(Transform target, AnimatedProperty property)
    {
        for (int i = 0; i < _initial.Count; i++)
            if (_initial[i].target == target && _initial[i].property == property) return true;
        return false;
    }

    /// <summary>One frame of play: a pending trigger first, then time moves, the pose is set and passed events fire.</summary>
    internal void Advance(float dt)
    {
        if (_pending.Count > 0)
        {
            // The trigger set last decides; all pending ones are used up.
            string trigger = _pending[^1];
            _pending.Clear();
            var target = FindState(_triggers[trigger]);
            if (target != null) Enter(target);
            else Log.Warn($"animator on '{gameObject.name}': trigger '{trigger}' leads to missing state '{_triggers[trigger]}'; ignored");
        }
        var s = _current;
        if (s == null) return;
        if (s.boundTracks < s.clip.Tracks.Count) Bind(s);

        var clip = s.clip;
        float length = clip.length;
        float from = _time;
        bool inclusive = _atStart;
        _atStart = false;
        float to = from + dt;
        int jumps = _jumps;

        if (!clip.loop || length <= 0f)
        {
            if (to > length) to = System.Math.Max(length, 0f);
            _time = to;
            Apply(s, to);
            FireEvents(clip, from, to, inclusive, jumps);
            return;
        }

        // Looping: fire the rest of each finished loop, then start the next one at 0.
        int loops = 0;
        while (to >= length)
        {
            if (++loops > 64) { to %= length; break; }
            if (!FireEvents(clip, from, length, inclusive, jumps)) return;
            to -= length;
            from = 0f;
            inclusive = true;
        }
        _time = to;
        Apply(s, to);
        FireEvents(clip, from, to, inclusive, jumps);
    }

    private static void Apply(AnimatorState s, float t)
    {
        var b = s.bindings;
        for (int i = 0; i < b.Count; i++) b[i].Write(b[i].track.Sample(t));
    }

    /// <summary>Fires events in (from, to], or [from, to] at a start; false when an event moved the animator elsewhere.</summary>
    private bool FireEvents(AnimationClip clip, float from, float to, bool inclusive, int jumps)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].time;
            if (t > to) break;
            if (t < from || (t == from && !inclusive)) continue;
            AnimationEventInvoker.Send(gameObject, events[i].operation);
            if (jumps != _jumps || !IsActiveAndEnabled) return false;
        }
        return true;
    }
}
