using System.Numerics;

namespace BusGame.Tools.LevelGenerator.Parking;

/// <summary>
/// Builds the rear axle's path from straights and circular arcs, forwards or backing up, and turns it into
/// route waypoints (every few metres on straights, finely on arcs) with their speed caps.
/// </summary>
internal sealed class PathBuilder
{
    private const float StraightStep = 5f;
    private const float ArcStep = 1.5f;
    private const float SampleStep = 0.5f;
    private const float Deg2Rad = MathF.PI / 180f;

    private readonly List<RouteWaypoint> _route = new();
    private readonly List<PathSample> _samples = new();
    private readonly List<PathStretch> _stretches = new();

    public Vector2 Position { get; private set; }
    public float Yaw { get; private set; }
    public float Distance { get; private set; }

    public IReadOnlyList<RouteWaypoint> Route => _route;
    public IReadOnlyList<PathSample> Samples => _samples;
    public IReadOnlyList<PathStretch> Stretches => _stretches;

    /// <summary>The sign of the last turn made (+1 right, -1 left, 0 none yet).</summary>
    public int LastTurnSign { get; private set; }

    public PathBuilder(Vector2 start, float yaw)
    {
        Position = start;
        Yaw = yaw;
        _route.Add(new RouteWaypoint(Round(start.X), Round(start.Y)));
        _samples.Add(new PathSample(start, yaw, 0f, false));
    }

    public void Straight(float length, float speedKmh, bool reverse = false)
    {
        var from = Position;
        var travel = GroundRect.Forward(Yaw) * (reverse ? -1f : 1f);
        Emit(length, StraightStep, speedKmh, reverse, u => (from + travel * u, Yaw));
        _stretches.Add(new PathStretch(true, Distance - length, Distance, reverse, 0f, false, Yaw));
    }

    /// <summary>An arc of <paramref name="radius"/> that turns the bus's heading by <paramref name="degrees"/> (positive to the right).</summary>
    public void Turn(float radius, float degrees, float speedKmh, bool reverse = false, bool slalom = false)
    {
        float length = radius * MathF.Abs(degrees) * Deg2Rad;
        float signed = reverse ? -length : length;
        float curvature = degrees * Deg2Rad / signed;
        float yaw0 = Yaw;
        var centre = Position + GroundRect.Right(yaw0) / curvature;
        Emit(length, ArcStep, speedKmh, reverse, u =>
        {
            float yaw = yaw0 + curvature * (reverse ? -u : u) / Deg2Rad;
            return (centre - GroundRect.Right(yaw) / curvature, yaw);
        });
        _stretches.Add(new PathStretch(false, Distance - length, Distance, reverse, degrees, slalom, yaw0));
        if (!slalom) LastTurnSign = Math.Sign(degrees);
    }

    /// <summary>A weave round <paramref name="gates"/> cones: arcs alternately right and left, ending on the heading it began with.</summary>
    public void Slalom(int gates, float radius, float halfAngle, float speedKmh)
    {
        Turn(radius, -halfAngle, speedKmh, slalom: false);
        float sum = -halfAngle;
        for (int i = 0; i < gates; i++)
        {
            float a = i % 2 == 0 ? 2f * halfAngle : -2f * halfAngle;
            Turn(radius, a, speedKmh, slalom: true);
            sum += a;
        }
        Turn(radius, -sum, speedKmh);
        LastTurnSign = 0;
    }

    /// <summary>Where along the path each three-point turn begins and ends.</summary>
    public IReadOnlyList<(float From, float To)> TurnArounds => _turnArounds;

    private readonly List<(float From, float To)> _turnArounds = new();

    /// <summary>
    /// Turns the bus round in a street too narrow for one sweep: forwards on full lock most of the way
    /// across, back a little the other way, then forwards round to face where it came from. It ends about
    /// one radius to <paramref name="side"/> of where it began.
    /// </summary>
    public void ThreePointTurn(float radius, int side, float forwardKmh, float reverseKmh)
    {
        float from = Distance;
        Turn(radius, side * ThreePointFirst, forwardKmh);
        Turn(radius, side * ThreePointBack, reverseKmh, reverse: true);
        Turn(radius, side * (180f - ThreePointFirst - ThreePointBack), forwardKmh);
        _turnArounds.Add((from, Distance));
        LastTurnSign = 0;
    }

    /// <summary>The three arcs' shares of the half turn that keep the street narrowest for a long bus.</summary>
    private const float ThreePointFirst = 75f, ThreePointBack = 25f;

    /// <summary>
    /// Caps the speed to <paramref name="kmh"/> between two distances along the path, with a point every metre
    /// so the cap holds all the way (where the bus must stop, or nearly, before a barrier).
    /// </summary>
    public void Crawl(float from, float to, float kmh)
    {
        var result = new List<RouteWaypoint> { _route[0] };
        float run = 0f;
        for (int i = 1; i < _route.Count; i++)
        {
            var a = new Vector2(_route[i - 1].X, _route[i - 1].Z);
            var b = new Vector2(_route[i].X, _route[i].Z);
            float seg = Vector2.Distance(a, b);
            for (float d = MathF.Ceiling(run + 0.3f); d < run + seg - 0.3f; d += 1f)
            {
                if (d < from || d > to) continue;
                var p = Vector2.Lerp(a, b, (d - run) / seg);
                result.Add(new RouteWaypoint(Round(p.X), Round(p.Y), _route[i].Reverse, kmh));
            }
            bool inside = run + seg > from && run + seg <= to + 1f;
            result.Add(inside ? _route[i] with { SpeedKmh = kmh } : _route[i]);
            run += seg;
        }
        _route.Clear();
        _route.AddRange(result);
    }

    public PathSample SampleAt(float distance)
    {
        int lo = 0, hi = _samples.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (_samples[mid].Distance < distance) lo = mid + 1; else hi = mid;
        }
        return _samples[lo];
    }

    private void Emit(float length, float step, float speedKmh, bool reverse, Func<float, (Vector2 p, float yaw)> at)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(length / step));
        for (int k = 1; k <= n; k++)
        {
            var (p, _) = at(length * k / n);
            _route.Add(new RouteWaypoint(Round(p.X), Round(p.Y), reverse, speedKmh));
        }
        int m = Math.Max(1, (int)MathF.Round(length / SampleStep));
        for (int k = 1; k <= m; k++)
        {
            float u = length * k / m;
            var (p, yaw) = at(u);
            _samples.Add(new PathSample(p, yaw, Distance + u, reverse));
        }
        var (end, endYaw) = at(length);
        Position = end;
        Yaw = endYaw;
        Distance += length;
    }

    public static float Round(float v) => MathF.Round(v * 100f) / 100f;
}
