using System.Numerics;

namespace BusGame.Engine.Animation;

/// <summary>
/// Keyframed tracks on child paths of the animated object ("" is the object itself), interpolated linearly,
/// plus events at given times that call an operation by name. A looping clip wraps and fires its events on
/// every loop; a clip that does not loop holds its last frame and fires its events once.
/// Clips hold no per-object state, so one clip can be shared by many animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<ClipEvent> _events = new();

    public string name { get; }
    public float length { get; set; }
    public bool loop { get; set; }

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    internal IReadOnlyList<ClipTrack> Tracks => _tracks;

    /// <summary>Events sorted by time.</summary>
    internal IReadOnlyList<ClipEvent> Events => _events;

    /// <summary>Adds a track; keys are (time, value), values use as many components as the property needs.</summary>
    public AnimationClip Track(string childPath, AnimatedProperty property, params (float time, Vector4 value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException($"clip '{name}': a track on '{childPath}' needs at least one key", nameof(keys));
        _tracks.Add(new ClipTrack(childPath, property, keys));
        return this;
    }

    /// <summary>Adds a track of 3D values (position, Euler angles or scale).</summary>
    public AnimationClip Track(string childPath, AnimatedProperty property, params (float time, Vector3 value)[] keys) =>
        Track(childPath, property, keys.Select(k => (k.time, new Vector4(k.value, 0f))).ToArray());

    /// <summary>Adds a track of single values (Active: above 0.5 shows).</summary>
    public AnimationClip Track(string childPath, AnimatedProperty property, params (float time, float value)[] keys) =>
        Track(childPath, property, keys.Select(k => (k.time, new Vector4(k.value, 0f, 0f, 0f))).ToArray());

    /// <summary>Calls the parameterless operation <paramref name="operation"/> on the animator's object when the clip reaches <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string operation)
    {
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > time) i--;
        _events.Insert(i, new ClipEvent(time, operation));
        return this;
    }
}
