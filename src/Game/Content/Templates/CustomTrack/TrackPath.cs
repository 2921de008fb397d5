using System.Numerics;

namespace BusGame.Content.Templates.CustomTrack;

/// <summary>
/// The centre line of a track piece in the piece's own space, from the origin heading +Z: points with the
/// heading (yaw, degrees, positive towards +X) at each, and the road's width.
/// </summary>
public sealed class TrackPath
{
    private readonly Vector3[] _points;
    private readonly float[] _yaws;

    public float width { get; }

    private TrackPath(Vector3[] points, float[] yaws, float width)
    {
        _points = points;
        _yaws = yaws;
        this.width = width;
    }

    public int SegmentCount => _points.Length - 1;

    public Vector3 End => _points[^1];

    public float EndYaw => _yaws[^1];

    public static TrackPath Straight(float length, float width) =>
        Sampled(8, t => (new Vector3(0, 0, length * t), 0f), width);

    /// <summary>A quarter turn of <paramref name="radius"/>; <paramref name="side"/> -1 turns left, +1 right.</summary>
    public static TrackPath QuarterTurn(float radius, int side, float width) =>
        Sampled(12, t =>
        {
            float a = t * MathF.PI / 2f;
            return (new Vector3(side * radius * (1f - MathF.Cos(a)), 0, radius * MathF.Sin(a)), side * t * 90f);
        }, width);

    /// <summary>An S bend that leaves and rejoins the straight line, heading +Z at both ends.</summary>
    public static TrackPath Chicane(float length, float sway, float width) =>
        Sampled(16, t =>
        {
            float x = sway * MathF.Sin(2f * MathF.PI * t) * MathF.Sin(MathF.PI * t);
            float dx = sway * MathF.PI * (2f * MathF.Cos(2f * MathF.PI * t) * MathF.Sin(MathF.PI * t)
                + MathF.Sin(2f * MathF.PI * t) * MathF.Cos(MathF.PI * t));
            return (new Vector3(x, 0, length * t), MathF.Atan2(dx, length) * 180f / MathF.PI);
        }, width);

    private static TrackPath Sampled(int segments, Func<float, (Vector3 point, float yaw)> at, float width)
    {
        var points = new Vector3[segments + 1];
        var yaws = new float[segments + 1];
        for (int i = 0; i <= segments; i++) (points[i], yaws[i]) = at(i / (float)segments);
        return new TrackPath(points, yaws, width);
    }

    public Vector3 PointAt(int i) => _points[i];

    /// <summary>The point and heading a fraction <paramref name="t"/> (0..1) of the way along.</summary>
    public (Vector3 point, float yaw) At(float t)
    {
        float f = Math.Clamp(t, 0f, 1f) * SegmentCount;
        int i = Math.Min((int)f, SegmentCount - 1);
        float u = f - i;
        return (Vector3.Lerp(_points[i], _points[i + 1], u), _yaws[i] + (_yaws[i + 1] - _yaws[i]) * u);
    }

    /// <summary>A point beside the centre line: <paramref name="side"/> in half widths, positive to the right.</summary>
    public Vector3 Beside(float t, float side)
    {
        var (p, yaw) = At(t);
        float r = yaw * MathF.PI / 180f;
        var right = new Vector3(MathF.Cos(r), 0, -MathF.Sin(r));
        return p + right * (side * width * 0.5f);
    }
}
