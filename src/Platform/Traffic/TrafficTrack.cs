using System.Numerics;

namespace BusGame.Platform.Traffic;

/// <summary>
/// One stretch that traffic drives along: a lane of the network, or the curve joining a lane's end to the
/// start of a lane it continues into. Distances are metres along the polyline.
/// </summary>
internal sealed class TrafficTrack
{
    private readonly Vector2[] _points;
    private readonly float[] _along;

    /// <summary>Index of the network lane, or -1 for a joining curve.</summary>
    public readonly int lane;

    /// <summary>Speed limit in metres per second.</summary>
    public readonly float speed;

    public readonly float length;

    /// <summary>The signal whose stop line is at this track's end (lanes only).</summary>
    public readonly TrafficSignal? stopSignal;

    /// <summary>Tracks a vehicle may continue on at the end.</summary>
    public int[] next = Array.Empty<int>();

    /// <summary>For a curve across a junction: the lane it leaves from and which way it turns.</summary>
    public int fromTrack = -1;
    public TurnKind turn;

    /// <summary>Points every <see cref="SampleSpacing"/> metres from start to end, for testing what lies on the way.</summary>
    public readonly Vector2[] samples;

    public const float SampleSpacing = 1f;

    public bool IsCurve => lane < 0;

    public TrafficTrack(Vector2[] points, float speed, int lane, TrafficSignal? stopSignal)
    {
        _points = points;
        this.speed = speed;
        this.lane = lane;
        this.stopSignal = stopSignal;
        _along = new float[points.Length];
        for (int i = 1; i < points.Length; i++) _along[i] = _along[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        length = _along[^1];
        samples = new Vector2[(int)MathF.Ceiling(length / SampleSpacing) + 1];
        for (int k = 0; k < samples.Length; k++) samples[k] = PointAt(MathF.Min(length, k * SampleSpacing));
    }

    public Vector2 Start => _points[0];
    public Vector2 End => _points[^1];

    /// <summary>Direction of the first and last pieces (unit, or zero for a point).</summary>
    public Vector2 StartDirection => Unit(_points[1] - _points[0]);
    public Vector2 EndDirection => Unit(_points[^1] - _points[^2]);

    /// <summary>The point at distance <paramref name="s"/>, clamped to the track.</summary>
    public Vector2 PointAt(float s)
    {
        if (s <= 0f) return _points[0];
        if (s >= length) return _points[^1];
        int hi = 1;
        while (_along[hi] < s) hi++;
        float piece = _along[hi] - _along[hi - 1];
        float t = piece > 0f ? (s - _along[hi - 1]) / piece : 0f;
        return Vector2.Lerp(_points[hi - 1], _points[hi], t);
    }

    private static Vector2 Unit(Vector2 v)
    {
        float l = v.Length();
        return l > 1e-6f ? v / l : Vector2.Zero;
    }
}
