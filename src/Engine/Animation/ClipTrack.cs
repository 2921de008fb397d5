using System.Numerics;

namespace BusGame.Engine.Animation;

/// <summary>One property of one target, as keys sorted by time and sampled linearly.</summary>
internal sealed class ClipTrack
{
    public readonly string path;
    public readonly AnimatedProperty property;
    private readonly float[] _times;
    private readonly Vector4[] _values;

    public ClipTrack(string path, AnimatedProperty property, (float time, Vector4 value)[] keys)
    {
        this.path = path;
        this.property = property;
        // Stable sort keeps two keys at the same time in the given order, so they make a step.
        var sorted = keys.Select((k, i) => (k, i)).OrderBy(e => e.k.time).ThenBy(e => e.i).Select(e => e.k).ToArray();
        _times = sorted.Select(k => k.time).ToArray();
        _values = sorted.Select(k => k.value).ToArray();
    }

    public Vector4 Sample(float t)
    {
        if (t <= _times[0]) return _values[0];
        int last = _times.Length - 1;
        if (t >= _times[last]) return _values[last];
        int i = 1;
        while (_times[i] <= t) i++;
        float t0 = _times[i - 1], t1 = _times[i];
        float f = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
        return Vector4.Lerp(_values[i - 1], _values[i], f);
    }
}
