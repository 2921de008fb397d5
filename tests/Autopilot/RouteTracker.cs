using System.Numerics;
using BusGame.Platform.Vehicle;

namespace BusGame.Tests.Autopilot;

/// <summary>
/// Follows a route with pure pursuit on the rear axle. The route is cut into legs where it changes between
/// forwards and backing up; each leg is driven to its end, where the bus stops before the next begins. The
/// speed keeps to the route's caps, slows ahead of bends and for the end, and creeps on past the last point
/// so the bus meets whatever it is meant to touch there.
/// </summary>
public sealed class RouteTracker
{
    private const float KmhToMs = 1f / 3.6f;
    private const float WheelsSetDegrees = 3f;

    private readonly List<Leg> _legs = new();
    private int _leg;
    private int _segment;
    private float _along;

    public float CruiseKmh { get; set; } = 14f;
    public float CrawlKmh { get; set; } = 2.5f;

    /// <summary>Sideways acceleration allowed in bends, m/s².</summary>
    public float BendAcceleration { get; set; } = 0.8f;

    /// <summary>Planned braking, m/s².</summary>
    public float Deceleration { get; set; } = 0.7f;

    public int LegIndex => _leg;
    public int LegCount => _legs.Count;
    public bool OnLastLeg => _leg == _legs.Count - 1;

    /// <summary>Distance left on the current leg (negative once past its end).</summary>
    public float Remaining => _legs[_leg].Length - _along;

    /// <summary>How far the rear axle is from the route where it was last projected.</summary>
    public float CrossTrackError { get; private set; }

    public RouteTracker(IReadOnlyList<RoutePoint> route)
    {
        if (route.Count < 2) throw new ArgumentException("a route needs at least two points", nameof(route));
        int from = 0;
        for (int i = 2; i <= route.Count; i++)
            if (i == route.Count || route[i].Reverse != route[i - 1].Reverse)
            {
                _legs.Add(new Leg(route, from, i - 1));
                from = i - 1;
            }
    }

    /// <param name="axle">Rear axle on the ground.</param>
    /// <param name="facing">Unit vector the bus faces.</param>
    /// <param name="forwardSpeed">Speed along the facing, m/s, negative rolling backwards.</param>
    /// <param name="wheelAngle">Where the front wheels point now, degrees; at a standstill the bus waits for them.</param>
    public DriveCommand Update(Vector2 axle, Vector2 facing, float forwardSpeed, BusHandling handling, float wheelAngle = float.NaN)
    {
        var leg = _legs[_leg];
        Project(leg, axle);
        if (!OnLastLeg && Remaining < 0.5f && MathF.Abs(forwardSpeed) < 0.25f)
        {
            _leg++;
            _segment = 0;
            _along = float.MinValue;
            leg = _legs[_leg];
            Project(leg, axle);
        }

        float dirSign = leg.Reverse ? -1f : 1f;
        float speedAlong = forwardSpeed * dirSign;
        float steer = Steer(leg, axle, facing * dirSign, forwardSpeed, handling);

        // Standing at the start of a leg the other way, the wheels are turned before the bus pulls away,
        // or a lock-to-lock change at a three-point turn's end would carry it off the arc.
        if (_leg > 0 && _along < 1f && MathF.Abs(forwardSpeed) < 0.3f && !float.IsNaN(wheelAngle)
            && MathF.Abs(steer * BusDynamics.SteerLock(handling, 0f) - wheelAngle) > WheelsSetDegrees)
            return new DriveCommand(0f, 1f, steer, leg.Reverse);

        float target = TargetSpeed(leg);
        float throttle = 0f, brake = 0f;
        if (speedAlong < -0.2f) brake = 1f;
        else
        {
            float e = target - speedAlong;
            if (e > -0.2f) throttle = Math.Clamp(0.1f + 0.5f * e, 0f, 1f);
            else brake = Math.Clamp(-0.5f * (e + 0.2f), 0f, 1f);
            if (target <= 0f) { throttle = 0f; brake = 1f; }
        }
        return new DriveCommand(throttle, brake, steer, leg.Reverse);
    }

    private void Project(Leg leg, Vector2 axle)
    {
        float best = float.MaxValue;
        int bestSeg = _segment;
        float bestAlong = _along;
        int last = Math.Min(leg.Count - 2, _segment + 12);
        for (int j = _segment; j <= last; j++)
        {
            var a = leg.Points[j];
            var d = leg.Points[j + 1] - a;
            float len = leg.SegmentLength(j);
            float t = Vector2.Dot(axle - a, d) / (len * len);
            // Before its first point and past its last the leg carries on straight.
            float tc = Math.Clamp(t, j == 0 ? float.MinValue : 0f, j == leg.Count - 2 ? float.MaxValue : 1f);
            float dist = Vector2.Distance(axle, a + d * tc);
            if (dist < best - 1e-4f)
            {
                best = dist;
                bestSeg = j;
                bestAlong = leg.Start(j) + tc * len;
            }
        }
        _segment = bestSeg;
        _along = MathF.Max(_along, bestAlong);
        CrossTrackError = best;
    }

    private float Steer(Leg leg, Vector2 axle, Vector2 travel, float forwardSpeed, BusHandling h)
    {
        float lookahead = Math.Clamp(3f + 0.8f * MathF.Abs(forwardSpeed), 3f, 8f);
        var aim = leg.PointAt(_along + lookahead) - axle;
        float d2 = aim.LengthSquared();
        if (d2 < 1e-4f) return 0f;
        var right = new Vector2(travel.Y, -travel.X);
        float curvature = 2f * Vector2.Dot(aim, right) / d2;
        // Backing up, wheels to the right swing the tail to the left.
        float wheel = MathF.Atan(curvature * h.wheelBase) * 180f / MathF.PI * (leg.Reverse ? -1f : 1f);
        return Math.Clamp(wheel / BusDynamics.SteerLock(h, forwardSpeed), -1f, 1f);
    }

    /// <summary>The speed to hold now: the lowest of the caps ahead, each eased by the distance to brake for it.</summary>
    private float TargetSpeed(Leg leg)
    {
        float rem = Remaining;
        float target;
        if (OnLastLeg)
        {
            float crawl = CrawlKmh * KmhToMs;
            target = MathF.Sqrt(crawl * crawl + 2f * Deceleration * MathF.Max(0f, rem));
        }
        else target = rem > 0.4f ? MathF.Max(0.5f, MathF.Sqrt(2f * Deceleration * rem)) : 0f;

        for (int j = _segment; j < leg.Count - 1; j++)
        {
            float ahead = leg.Start(j) - _along;
            if (ahead > 30f) break;
            float cap = MathF.Min(leg.CapKmh(j, CruiseKmh) * KmhToMs, BendCap(leg, j));
            target = MathF.Min(target, MathF.Sqrt(cap * cap + 2f * Deceleration * MathF.Max(0f, ahead)));
        }
        return target;
    }

    private float BendCap(Leg leg, int j)
    {
        if (j == 0) return float.MaxValue;
        var a = Vector2.Normalize(leg.Points[j] - leg.Points[j - 1]);
        var b = Vector2.Normalize(leg.Points[j + 1] - leg.Points[j]);
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f));
        float k = angle / ((leg.SegmentLength(j - 1) + leg.SegmentLength(j)) / 2f);
        return k < 1e-4f ? float.MaxValue : MathF.Sqrt(BendAcceleration / k);
    }

    /// <summary>A stretch driven one way: its points, the length up to each, and the speed caps.</summary>
    private sealed class Leg
    {
        private readonly float[] _start;
        private readonly float[] _caps;

        public Vector2[] Points { get; }
        public bool Reverse { get; }
        public int Count => Points.Length;
        public float Length => _start[^1];

        public Leg(IReadOnlyList<RoutePoint> route, int from, int to)
        {
            Points = new Vector2[to - from + 1];
            _start = new float[Points.Length];
            _caps = new float[Points.Length];
            for (int i = from; i <= to; i++)
            {
                Points[i - from] = route[i].Position;
                if (i > from)
                {
                    _start[i - from] = _start[i - from - 1] + Vector2.Distance(route[i - 1].Position, route[i].Position);
                    _caps[i - from - 1] = route[i].SpeedKmh;
                }
            }
            Reverse = route[to].Reverse;
        }

        public float Start(int segment) => _start[segment];
        public float SegmentLength(int segment) => _start[segment + 1] - _start[segment];
        public float CapKmh(int segment, float cruise) => _caps[segment] > 0f ? MathF.Min(_caps[segment], cruise) : cruise;

        /// <summary>The point at a distance along the leg; beyond its end it carries on straight.</summary>
        public Vector2 PointAt(float s)
        {
            if (s <= 0f) return Points[0];
            int j = 0;
            while (j < Count - 2 && _start[j + 1] < s) j++;
            float len = SegmentLength(j);
            return Points[j] + (Points[j + 1] - Points[j]) * ((s - _start[j]) / len);
        }
    }
}
