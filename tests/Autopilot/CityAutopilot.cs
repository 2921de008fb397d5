using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Content.Levels;
using BusGame.Content.Levels.City;
using BusGame.Engine.Physics;
using BusGame.Platform.Traffic;
using BusGame.Platform.Vehicle;
using BusGame.World;

namespace BusGame.Tests.Autopilot;

/// <summary>
/// The route driver with what a driver does in town on top: it stops at the line of a light ahead that shows
/// red, or yellow while there is still room to stop, and waits there for green; it keeps its distance to a
/// traffic vehicle in its way (pulling out of a stop into a queue, say); it
/// does not drive into a junction while a traffic vehicle is crossing it; it gives a car standing where its box
/// will be along the route a while and then backs off for it; and when traffic stands in its way and the bus
/// has been stuck for a while it backs off a few metres (never into a vehicle behind), waits, and takes up the
/// route again from the nearest point ahead. It sits beside the bus, as the bus is hidden while passengers board.
/// </summary>
internal sealed class CityAutopilot
{
    private const float StuckSpeed = 0.15f;
    private const float StuckSeconds = 4f;
    private const float BackOff = 12f;
    private const float BackOffSeconds = 12f;
    private const float WaitSeconds = 5f;

    /// <summary>One reason to stand and wait, with how long the bus gives it before it drives on regardless.</summary>
    private sealed class Hold(float most)
    {
        public bool Active;
        public float Waited;
        public int Count;
        public readonly float Most = most;
    }

    private readonly Hold _follow = new(FollowSeconds), _standOff = new(StandOffSeconds), _exit = new(ExitWaitSeconds), _yield = new(YieldSeconds);

    /// <summary>Stands on the brakes while <paramref name="cause"/> holds and the wait is not over; true while it stands.</summary>
    private bool Waits(Hold hold, bool cause, float dt)
    {
        if (!hold.Active)
        {
            // Once a wait has run out, the same cause is not waited for again until it has cleared.
            if (!cause) { hold.Waited = 0f; return false; }
            if (hold.Waited >= hold.Most) return false;
            hold.Active = true;
            hold.Count++;
            _driver.Release();
            _car.inputOverride = _brakes;
            return true;
        }
        hold.Waited += dt;
        if (cause && hold.Waited < hold.Most) return true;
        hold.Active = false;
        Resume();
        return true;
    }

    private sealed class Brakes : IDriverInput
    {
        public float Throttle => 0f;
        public float Brake => 1f;
        public float Steer => 0f;
    }

    private readonly CarController _car;
    private readonly IReadOnlyList<RoutePoint> _route;
    private readonly List<(TrafficLightHolder lamps, GroundRect zone)> _lights;
    private readonly IReadOnlyList<Vector2> _junctions;
    private Dictionary<SceneObject, Vector3> _lastSeen = new();
    private const float NoseAhead = 6f;
    private readonly RouteDriver _driver;
    private readonly Brakes _brakes = new();
    private float _stuck;
    private float _backing = -1f;
    private bool _waitingForGreen;

    /// <summary>A vehicle in the way is waited behind this long at most (it may be waiting for the bus).</summary>
    private const float FollowSeconds = 12f;

    /// <summary>A car standing in the bus's way, not going its way, is waited for this long before the bus backs off for it.</summary>
    private const float StandOffSeconds = 10f;

    /// <summary>Gap kept to a vehicle ahead at a standstill, and the room at each side of the bus that counts as its way.</summary>
    private const float StandingGap = 2.5f, SideRoom = 0.4f;

    /// <summary>A vehicle heading within about 45 degrees of the bus goes its way.</summary>
    private const float SameWay = 0.7f;

    private TrafficSystem? _traffic;

    public int Follows => _follow.Count;
    public int StandOffs => _standOff.Count;
    public int ExitWaits => _exit.Count;
    public int BackOffs { get; private set; }
    public int RedStops { get; private set; }
    public int Yields => _yield.Count;

    /// <summary>A turn is not begun while the street beyond holds a standing queue the bus would not fit behind; waited for this long at most.</summary>
    private const float ExitWaitSeconds = 30f;

    /// <summary>Room beyond the bus's length that the exit must have, and how near the route a standing vehicle blocks it.</summary>
    private const float ExitRoom = 4f, ExitReach = 2.5f;

    /// <summary>A vehicle this near a junction's centre on both axes is crossing it (one waiting at its stop line is not).</summary>
    private const float JunctionReach = 5.5f;

    /// <summary>A vehicle that stays in the junction this long may be waiting for the bus: the bus goes.</summary>
    private const float YieldSeconds = 8f;

    /// <summary>The bus holds back while its nose is this near a busy junction and its centre still outside it.</summary>
    private const float HoldReach = 12f;

    /// <summary>Lights are looked at from this far before their stop line.</summary>
    private const float LookAhead = 40f;

    /// <summary>Braking planned at this rate (the brakes give a little more), to stop this far short of the line.</summary>
    private const float PlannedBraking = 3.6f, ShortOfLine = 1f;

    /// <summary>The hardest braking counted on when deciding whether a yellow light can still be stopped at.</summary>
    private const float HardBraking = 4.5f;

    /// <param name="lightZones">The scene's traffic-light zones ("light"), each with its lamps and its place (whose far end is the stop line).</param>
    public CityAutopilot(CarController car, IReadOnlyList<RoutePoint> route, IEnumerable<SceneObject> lightZones, IReadOnlyList<Vector2> junctions)
    {
        _car = car;
        _route = route;
        _junctions = junctions;
        _lights = lightZones.Select(z => (z.GetComponent<TrafficLightHolder>()!, z.GetComponent<StopLineJudge>()!.area)).ToList();
        _driver = new SceneObject("Autopilot").AddComponent<RouteDriver>();
        _driver.Drive(car, route);
    }

    /// <summary>Called after every physics step.</summary>
    public void Step(float dt)
    {
        if (!_car.gameObject.activeInHierarchy) { _stuck = 0f; return; }
        if (_backing >= 0f)
        {
            _backing += dt;
            if (_backing > BackOffSeconds + WaitSeconds) Resume();
            else if (_driver.tracker is { } backing && (_backing > BackOffSeconds || (backing.Remaining < 0.5f && MathF.Abs(_car.forwardSpeed) < StuckSpeed)))
                _driver.Release();
            return;
        }
        bool red = MustStopAtLight();
        if (red && !_waitingForGreen)
        {
            _waitingForGreen = true;
            RedStops++;
            _driver.Release();
            _car.inputOverride = _brakes;
            return;
        }
        if (_waitingForGreen)
        {
            if (red) return;
            _waitingForGreen = false;
            Resume();
            return;
        }
        // Whatever the bus waits for, it waits only so long: the other side may be waiting for the bus.
        if (Waits(_follow, VehicleGoingItsWayAhead(), dt)) return;
        // A car standing where the bus's box is about to be (the long nose swings wide out of a turn) may be
        // waiting for the bus to clear its way: after a while the bus backs off along its route, as far as the
        // road behind it is free, to let it go, and waits for it again if it is still there.
        bool carOnTheWay = StandingCarOnTheWay();
        if (Waits(_standOff, carOnTheWay, dt))
        {
            if (!_standOff.Active && carOnTheWay)
            {
                _standOff.Waited = 0f;
                if (BackAlongTheRoute() is { } away)
                {
                    BackOffs++;
                    _driver.Drive(_car, away);
                    _backing = 0f;
                }
            }
            return;
        }
        if (Waits(_exit, ExitAheadBlocked(), dt)) return;
        if (Waits(_yield, JunctionAheadIsBusy(), dt)) return;
        bool pushing = _driver.Throttle > 0.5f && MathF.Abs(_car.forwardSpeed) < StuckSpeed;
        _stuck = pushing ? _stuck + dt : 0f;
        if (_stuck < StuckSeconds) return;
        _stuck = 0f;
        if (BackAlongTheRoute() is not { } back) return;
        BackOffs++;
        _driver.Drive(_car, back);
        _backing = 0f;
    }

    /// <summary>
    /// Whether the light ahead asks the bus to stop now: it shows red, or yellow while the bus could still stop
    /// before the line, and the line is just a comfortable stop away. A light the front is already over is cleared.
    /// </summary>
    private bool MustStopAtLight()
    {
        var facing = Facing();
        var front = Centre() + facing * FrontAhead();
        float v = MathF.Max(0f, _car.forwardSpeed);
        foreach (var (lamps, zone) in _lights)
        {
            if (Vector2.Dot(facing, zone.Along) < 0.7f) continue;
            var d = front - zone.Center;
            if (MathF.Abs(Vector2.Dot(d, zone.Across)) > zone.HalfSize.X + 1f) continue;
            float toLine = zone.HalfSize.Y - Vector2.Dot(d, zone.Along);
            if (toLine < 0f || toLine > LookAhead) continue;
            bool red = Lit(lamps.red);
            bool yellow = Lit(lamps.yellow) && toLine - ShortOfLine > v * v / (2f * HardBraking);
            if (_waitingForGreen) return red || Lit(lamps.yellow);
            if ((red || yellow) && toLine - ShortOfLine <= v * v / (2f * PlannedBraking) + 0.3f) return true;
        }
        return false;
    }

    /// <summary>Whether a traffic vehicle going the bus's way stands or drives in the strip just ahead of the bus's front, as long as the bus needs to stop short of it.</summary>
    private bool VehicleGoingItsWayAhead()
    {
        _traffic ??= SceneObject.FindObjectOfType<TrafficComponent>()?.GetComponent<TrafficSystem>();
        if (_traffic == null || _car.direction < 0) return false;
        var box = _car.GetComponent<BoxCollider>();
        float halfWidth = (box?.size.X ?? 2.6f) / 2f + SideRoom;
        float v = MathF.Max(0f, _car.forwardSpeed);
        float reach = StandingGap + v * 0.5f + v * v / (2f * PlannedBraking);
        var facing = Facing();
        var front = Centre() + facing * FrontAhead();
        float yaw = MathF.Atan2(facing.X, facing.Y) * 180f / MathF.PI;
        var way = new GroundRect(front + facing * (reach / 2f), new Vector2(halfWidth, reach / 2f), yaw);
        foreach (var v2 in _traffic.Vehicles)
        {
            // One driving across its bows is the junction's business; one standing across its way is looked for along the route.
            if (!v2.isActive || Vector2.Dot(v2.direction, facing) < SameWay) continue;
            var d = v2.direction;
            var footprint = new GroundRect(v2.groundPosition, new Vector2(v2.halfWidth, v2.halfLength), MathF.Atan2(d.X, d.Y) * 180f / MathF.PI);
            if (footprint.Overlaps(way)) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a traffic vehicle standing across the bus's way (not going its way) lies where the bus's box will
    /// be over the next metres of its route, the box set down along the route as the rear axle follows it: out of
    /// a turn the nose goes where the route takes it, not straight on from where it points now, so a car waiting
    /// at its line beside the turn is waited for only when the bus would really meet it.
    /// </summary>
    private bool StandingCarOnTheWay()
    {
        _traffic ??= SceneObject.FindObjectOfType<TrafficComponent>()?.GetComponent<TrafficSystem>();
        if (_traffic == null || _car.direction < 0) return false;
        var box = _car.GetComponent<BoxCollider>();
        var half = new Vector2((box?.size.X ?? 2.6f) / 2f + SweepRoom, (box?.size.Z ?? 12f) / 2f + SweepRoom);
        float centreAhead = _car.handling.rearAxleOffset + (box?.center.Z ?? 0f);
        float v = MathF.Max(0f, _car.forwardSpeed);
        float travel = StandingGap + v * 0.5f + v * v / (2f * PlannedBraking);
        var axle = Axle();
        var (segment, along) = OnTheRoute(axle);
        for (float d = 0f; d <= travel; d += 1f)
        {
            var (p, dir) = RouteAhead(segment, along + d);
            var where = new GroundRect(p + dir * centreAhead, half, MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI);
            foreach (var u in _traffic.Vehicles)
            {
                if (!u.isActive || u.speed > 0.5f || Vector2.Dot(u.direction, dir) >= SameWay) continue;
                var ud = u.direction;
                if (new GroundRect(u.groundPosition, new Vector2(u.halfWidth, u.halfLength), MathF.Atan2(ud.X, ud.Y) * 180f / MathF.PI).Overlaps(where)) return true;
            }
        }
        return false;
    }

    /// <summary>Room kept round the bus's box where it will be along the route.</summary>
    private const float SweepRoom = 0.15f;

    /// <summary>The route's segment nearest the point (among those around the nearest route point) and how far along it the point lies.</summary>
    private (int segment, float along) OnTheRoute(Vector2 p)
    {
        int nearest = Nearest(p);
        int best = Math.Max(0, nearest - 1);
        float bestDistance = float.MaxValue, bestAlong = 0f;
        for (int i = Math.Max(0, nearest - 1); i <= Math.Min(_route.Count - 2, nearest); i++)
        {
            var a = _route[i].Position;
            var ab = _route[i + 1].Position - a;
            float len = ab.Length();
            float t = len > 1e-4f ? Math.Clamp(Vector2.Dot(p - a, ab) / (len * len), 0f, 1f) : 0f;
            float dist = Vector2.Distance(p, a + ab * t);
            if (dist < bestDistance) { bestDistance = dist; best = i; bestAlong = t * len; }
        }
        return (best, bestAlong);
    }

    /// <summary>The point <paramref name="along"/> metres on from the start of route segment <paramref name="segment"/>, and the route's direction there.</summary>
    private (Vector2 point, Vector2 direction) RouteAhead(int segment, float along)
    {
        for (int i = segment; i + 1 < _route.Count; i++)
        {
            var a = _route[i].Position;
            var ab = _route[i + 1].Position - a;
            float len = ab.Length();
            if (len < 1e-4f) continue;
            if (along <= len || i + 2 >= _route.Count) return (a + ab * (MathF.Min(along, len) / len), ab / len);
            along -= len;
        }
        return (_route[^1].Position, Facing());
    }

    private static bool Lit(SceneObject? lamp) => lamp != null && lamp.activeSelf;

    private float FrontAhead()
    {
        var box = _car.GetComponent<BoxCollider>();
        return box == null ? NoseAhead : box.size.Z / 2f + box.center.Z;
    }

    private Vector2 Centre()
    {
        var p = _car.transform.position;
        return new Vector2(p.X, p.Z);
    }

    /// <summary>
    /// Whether the bus is about to enter a junction whose way out, along the route, holds a standing traffic
    /// vehicle going its way nearer than the bus's length: it would be left across the junction, holding up the
    /// traffic. One waiting at its own line beside the way out, facing elsewhere, is no queue (it may be waiting
    /// for the bus).
    /// </summary>
    private bool ExitAheadBlocked()
    {
        _traffic ??= SceneObject.FindObjectOfType<TrafficComponent>()?.GetComponent<TrafficSystem>();
        if (_traffic == null || _car.direction < 0) return false;
        var centre = Centre();
        var nose = centre + Facing() * FrontAhead();
        Vector2? junction = null;
        foreach (var j in _junctions)
            if (Vector2.Distance(nose, j) <= HoldReach && Vector2.Distance(centre, j) >= HoldReach - 4f) junction = j;
        if (junction is not Vector2 at) return false;
        var box = _car.GetComponent<BoxCollider>();
        float need = (box?.size.Z ?? 12f) + ExitRoom;
        // The route beyond the junction, from where it leaves the lanes' stop lines, for as far as the bus needs.
        var exit = new List<(Vector2 point, Vector2 direction)>();
        float prev = float.MaxValue;
        bool passed = false;
        for (int k = Nearest(Axle()); k + 1 < _route.Count && exit.Count < need; k++)
        {
            var a = _route[k].Position;
            var b = _route[k + 1].Position;
            float len = Vector2.Distance(a, b);
            for (float t = 0f; t < len && exit.Count < need; t += 1f)
            {
                var p = a + (b - a) * (t / len);
                float d = Vector2.Distance(p, at);
                if (!passed) passed = d > prev + 0.01f && prev < HoldReach;
                prev = d;
                if (passed && d > CityRoads.StopLine) exit.Add((p, (b - a) / len));
            }
        }
        foreach (var v in _traffic.Vehicles)
        {
            if (!v.isActive || v.speed > 0.5f) continue;
            foreach (var (p, dir) in exit)
                if (Vector2.Dot(v.direction, dir) >= SameWay && Vector2.Distance(p, v.groundPosition) < ExitReach + v.halfWidth) return true;
        }
        return false;
    }

    /// <summary>Whether a traffic vehicle is moving through the junction the bus is about to enter (one standing there is jammed and waited for no longer).</summary>
    private bool JunctionAheadIsBusy()
    {
        var centre = Centre();
        var nose = centre + Facing() * NoseAhead;
        bool busy = false;
        var seen = new Dictionary<SceneObject, Vector3>();
        foreach (var v in SceneObject.FindGameObjectsWithTag("Traffic"))
        {
            var q = v.transform.position;
            seen[v] = q;
            bool moving = _lastSeen.TryGetValue(v, out var before) && Vector3.Distance(before, q) > 0.005f;
            if (!moving) continue;
            foreach (var j in _junctions)
                if (Vector2.Distance(nose, j) <= HoldReach && Vector2.Distance(centre, j) >= HoldReach - 4f
                    && MathF.Abs(q.X - j.X) < JunctionReach && MathF.Abs(q.Z - j.Y) < JunctionReach) busy = true;
        }
        _lastSeen = seen;
        return busy;
    }

    /// <summary>
    /// Back the way the route came, so a bus stuck halfway round a corner stays on the road; straight back where
    /// the route has just begun; never nearer than a standing gap to a traffic vehicle behind. Null when there is
    /// no room to back into.
    /// </summary>
    private List<RoutePoint>? BackAlongTheRoute()
    {
        float room = MathF.Min(BackOff, RoomBehind());
        if (room < MinimumBackOff) return null;
        var axle = Axle();
        var path = new List<RoutePoint> { new(axle) };
        int i = Nearest(axle);
        var at = axle;
        float backed = 0f;
        for (int k = i; k >= 0 && backed < room - 1f; k--)
        {
            var p = _route[k].Position;
            float step = Vector2.Distance(at, p);
            // Only points behind the bus: the nearest one may lie ahead of it.
            if (step < 1f || Vector2.Dot(p - axle, Facing()) > 0f) continue;
            if (backed + step > room) p = at + (p - at) * ((room - backed) / step);
            path.Add(new RoutePoint(p, Reverse: true));
            backed += Vector2.Distance(at, p);
            at = p;
        }
        if (path.Count == 1) path.Add(new RoutePoint(axle - Facing() * room, Reverse: true));
        return path;
    }

    /// <summary>Metres the bus can back before it comes within a standing gap of a traffic vehicle behind it, along its length.</summary>
    private float RoomBehind()
    {
        _traffic ??= SceneObject.FindObjectOfType<TrafficComponent>()?.GetComponent<TrafficSystem>();
        if (_traffic == null) return BackOff;
        var box = _car.GetComponent<BoxCollider>();
        float halfLength = (box?.size.Z ?? 12f) / 2f, halfWidth = (box?.size.X ?? 2.6f) / 2f;
        var facing = Facing();
        var centre = Centre() + facing * (box?.center.Z ?? 0f);
        float room = BackOff;
        foreach (var u in _traffic.Vehicles)
        {
            if (!u.isActive) continue;
            var r = u.groundPosition - centre;
            float behind = -Vector2.Dot(r, facing);
            float side = MathF.Abs(r.X * facing.Y - r.Y * facing.X);
            float reach = MathF.Max(u.halfLength, u.halfWidth);
            if (behind <= 0f || side > halfWidth + reach + SideRoom) continue;
            room = MathF.Min(room, behind - halfLength - reach - StandingGap);
        }
        return room;
    }

    /// <summary>Less room than this behind, and the bus does not back at all.</summary>
    private const float MinimumBackOff = 2f;

    private int Nearest(Vector2 axle)
    {
        int nearest = 0;
        for (int i = 1; i < _route.Count; i++)
            if (Vector2.Distance(_route[i].Position, axle) < Vector2.Distance(_route[nearest].Position, axle)) nearest = i;
        return nearest;
    }

    private void Resume()
    {
        _backing = -1f;
        var axle = Axle();
        int nearest = Nearest(axle);
        var rest = new List<RoutePoint> { new(axle) };
        for (int i = Math.Min(nearest + 1, _route.Count - 1); i < _route.Count; i++) rest.Add(_route[i]);
        if (_car.direction < 0) _car.GearShiftUp();
        _driver.Drive(_car, rest);
    }

    private Vector2 Facing()
    {
        var f = _car.transform.forward;
        return Vector2.Normalize(new Vector2(f.X, f.Z));
    }

    private Vector2 Axle()
    {
        var p = _car.transform.position;
        return new Vector2(p.X, p.Z) - Facing() * _car.handling.rearAxleOffset;
    }
}
