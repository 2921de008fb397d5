using System.Numerics;

namespace BusGame.Platform.Traffic;

/// <summary>
/// Who may drive into a junction. A vehicle at the head of its lane, near the stop line, is cleared across
/// only when its light lets it go, no vehicle is on (or cleared for) a way across that meets its own, the bus
/// stands neither on its way nor on the room after it, and the lane after the junction has room for it. Of
/// vehicles that could go into ways that meet, straight on goes before a turn, then the one nearer its line.
/// A cleared vehicle keeps its clearance until it has crossed (it always clears the junction); only a light
/// that turns while it can still stop takes it back.
/// </summary>
internal sealed class JunctionControl
{
    private const float StopMargin = 0.5f;

    /// <summary>Metres before the line at which a vehicle asks to cross: a fixed part and seconds of travel.</summary>
    private const float ReachBase = 10f;
    private const float ReachSeconds = 3f;

    /// <summary>How far out a vehicle going straight on is already given way to by a turn across its path.</summary>
    private const float ApproachBase = 15f;
    private const float ApproachSeconds = 6f;

    /// <summary>Seconds held at the line by the bus before a vehicle takes another way across.</summary>
    private const float ReRouteSeconds = 12f;

    /// <summary>Seconds passed over at the line (its light letting it go) before a vehicle claims its way across: most of one green, so a turn waits no more than the next.</summary>
    private const float ClaimSeconds = 8f;

    /// <summary>Spare seconds a turn wants before oncoming traffic arrives.</summary>
    private const float TurnSpareSeconds = 1f;

    /// <summary>Room kept all round between the bus and a vehicle on its way across, and the seconds of the bus's travel looked ahead.</summary>
    private const float BusMargin = 0.25f;
    private const float BusLookAheadSeconds = 1.5f;

    /// <summary>The bus counts as driving above this speed, m/s; and no way across is longer than this from its start, metres.</summary>
    private const float BusMovingSpeed = 1f;
    private const float CurveReach = 30f;

    private readonly TrafficGraph _graph;
    private readonly List<TrafficVehicle> _vehicles;

    public JunctionControl(TrafficGraph graph, List<TrafficVehicle> vehicles)
    {
        _graph = graph;
        _vehicles = vehicles;
    }

    /// <summary>Line reason and holder of a vehicle waiting to be cleared, kept for its drive this frame.</summary>
    public void Update(in BusFootprint bus, float dt)
    {
        var tracks = _graph.tracks;
        for (int i = 0; i < _vehicles.Count; i++)
        {
            var v = _vehicles[i];
            v.ready = false;
            v.canGo = false;
            if (!v.isActive) { v.claim = -1; continue; }
            v.holdAtLine = HoldReason.None;
            v.lineHolder = null;
            // A claim lasts while it is renewed each frame below.
            v.claim = -1;
            // Passed over counts until it is on its way across, not just cleared: a light that turns while it can
            // still stop takes the clearance back, and the wait it had must not be lost with it.
            if (!WaitsAtLine(v, out var curve)) { v.passedOver = 0f; continue; }

            float toLine = tracks[v.track].length - v.s - v.halfLength;
            if (v.granted == curve)
            {
                // A light that turns takes it back only while its nose is short of the line: over it, however slowly it
                // moves, it goes on across. The bus pulling across in front of it while it can still stop: it waits at
                // its line rather than meet the bus inside.
                bool lightTakesItBack = toLine >= StopMargin && !SignalLets(v, toLine);
                bool busTakesItBack = BusDrivesAcross(curve, bus) && !FollowingModel.CannotStop(v.speed, toLine - StopMargin);
                // A vehicle that came onto the lane in front of it is no longer behind it: only the head of a lane is cleared.
                bool queued = v.obstacle != null && v.obstacle.track == v.track && v.obstacleGap < toLine - 0.5f;
                if (lightTakesItBack || busTakesItBack || queued) v.granted = -1;
                else continue;
            }
            v.canGo = false;
            if (toLine > ApproachBase + ApproachSeconds * v.speed) continue;
            // Something stands between it and the line: the one in front asks first.
            if (v.obstacleGap < toLine - 0.5f) continue;
            v.holdAtLine = Check(v, curve, toLine, bus, out var holder);
            // Held at its line by the bus for long, a driver takes another way across that the bus leaves free.
            if (v.holdAtLine == HoldReason.BusInJunction && v.waited > ReRouteSeconds && OtherWay(v, toLine, bus) is int other)
            {
                v.nextTrack = curve = other;
                v.holdAtLine = Check(v, curve, toLine, bus, out holder);
            }
            v.lineHolder = holder;
            v.canGo = v.holdAtLine == HoldReason.None;
            v.ready = v.canGo && toLine <= ReachBase + ReachSeconds * v.speed;
            // Passed over for long by traffic with the right of way, it claims its way: nobody else starts across it.
            // The claim holds once its way is free and it is ready to go too, or a stream with the right of way takes every gap first.
            v.claim = (v.holdAtLine is HoldReason.Junction or HoldReason.GiveWay || v.ready) && v.passedOver > ClaimSeconds ? curve : -1;
        }

        for (int i = 0; i < _vehicles.Count; i++)
        {
            var v = _vehicles[i];
            if (!v.ready) continue;
            TrafficVehicle? better = null;
            for (int j = 0; j < _vehicles.Count && better == null; j++)
            {
                var u = _vehicles[j];
                if (u.canGo && !ReferenceEquals(u, v) && _graph.Conflict(u.nextTrack, v.nextTrack) && (u.ready && Before(u, v) || v.claim < 0 && Oncoming(u, v))) better = u;
            }
            if (better != null)
            {
                v.holdAtLine = HoldReason.GiveWay;
                v.lineHolder = better;
            }
        }
        for (int i = 0; i < _vehicles.Count; i++)
        {
            var v = _vehicles[i];
            if (v.ready && v.holdAtLine == HoldReason.None)
            {
                v.granted = v.nextTrack;
                v.claim = -1;
            }
            else if (v.holdAtLine is HoldReason.Junction or HoldReason.GiveWay) v.passedOver += dt;
        }
    }

    /// <summary>A way across from the vehicle's lane, other than the chosen one, that the bus does not stand on; null when there is none.</summary>
    private int? OtherWay(TrafficVehicle v, float toLine, in BusFootprint bus)
    {
        var tracks = _graph.tracks;
        var ways = tracks[v.track].next;
        for (int i = 0; i < ways.Length; i++)
        {
            int c = ways[i];
            if (c == v.nextTrack || !tracks[c].IsCurve) continue;
            if (!BusOnWay(v, tracks[c], tracks[tracks[c].next[0]], bus)) return c;
        }
        return null;
    }

    /// <summary>On a lane whose chosen way on crosses a junction.</summary>
    public bool WaitsAtLine(TrafficVehicle v, out int curve)
    {
        var tracks = _graph.tracks;
        curve = v.nextTrack;
        return !tracks[v.track].IsCurve && curve >= 0 && tracks[curve].IsCurve;
    }

    /// <summary>Whether nothing would hold the vehicle at its line from taking <paramref name="curve"/> now.</summary>
    public bool WayFree(TrafficVehicle v, int curve, in BusFootprint bus) =>
        Check(v, curve, _graph.tracks[v.track].length - v.s - v.halfLength, bus, out _) == HoldReason.None;

    private HoldReason Check(TrafficVehicle v, int curve, float toLine, in BusFootprint bus, out TrafficVehicle? holder)
    {
        holder = null;
        if (!SignalLets(v, toLine)) return HoldReason.Signal;

        var tracks = _graph.tracks;
        int exit = tracks[curve].next[0];
        float room = tracks[exit].length, reserved = 0f;
        TrafficVehicle? onExit = null;
        for (int i = 0; i < _vehicles.Count; i++)
        {
            var u = _vehicles[i];
            if (!u.isActive || ReferenceEquals(u, v)) continue;
            int crossing = Crossing(u);
            if (crossing >= 0 && crossing != curve && _graph.Conflict(crossing, curve)) { holder = u; return HoldReason.Junction; }
            if (u.claim >= 0 && u.claim != curve && _graph.Conflict(u.claim, curve) && WaitedLonger(u, v)) { holder = u; return HoldReason.Junction; }
            if (u.track == exit)
            {
                float back = u.s - u.halfLength;
                if (back < room) { room = back; onExit = u; }
            }
            else if (crossing >= 0 && tracks[crossing].next[0] == exit) reserved += 2f * u.halfLength + FollowingModel.StandingGap;
        }
        if (room - reserved < 2f * v.halfLength + FollowingModel.StandingGap + StopMargin) { holder = onExit; return HoldReason.ExitBlocked; }
        if (BusOnWay(v, tracks[curve], tracks[exit], bus) || BusDrivesAcross(curve, bus)) return HoldReason.BusInJunction;
        return HoldReason.None;
    }

    /// <summary>
    /// Whether the bus, driving, has its box (now or in a moment) on a way across that meets <paramref name="curve"/>:
    /// it is turning or crossing there, and a vehicle that went in now would meet it inside and wait for it there.
    /// </summary>
    private bool BusDrivesAcross(int curve, in BusFootprint bus)
    {
        if (!bus.present || bus.Speed < BusMovingSpeed) return false;
        var tracks = _graph.tracks;
        float reach = bus.halfLength + bus.Speed * BusLookAheadSeconds + CurveReach;
        for (int c = 0; c < tracks.Length; c++)
        {
            var other = tracks[c];
            if (c == curve || !other.IsCurve || !_graph.Conflict(c, curve)) continue;
            if (Vector2.DistanceSquared(other.Start, bus.ground) > reach * reach) continue;
            var points = other.samples;
            for (int i = 0; i < points.Length; i++)
                if (bus.Contains(points[i], BusMargin, BusMargin) || bus.Contains(points[i], BusMargin, BusMargin, BusLookAheadSeconds)) return true;
        }
        return false;
    }

    /// <summary>The junction curve a vehicle is on, cleared for, or still has its tail in; -1 for none.</summary>
    private int Crossing(TrafficVehicle u)
    {
        var tracks = _graph.tracks;
        if (tracks[u.track].IsCurve) return u.track;
        if (u.granted >= 0) return u.granted;
        if (u.prevTrack >= 0 && tracks[u.prevTrack].IsCurve && u.s < u.ClearOfJunction) return u.prevTrack;
        return -1;
    }

    private bool SignalLets(TrafficVehicle v, float toLine)
    {
        var signal = _graph.tracks[v.track].stopSignal;
        if (signal == null || signal.Lit == SignalLamp.Green || v.committedTrack == v.track) return true;
        if (signal.Lit == SignalLamp.Yellow && FollowingModel.CannotStop(v.speed, toLine - StopMargin))
        {
            v.committedTrack = v.track;
            return true;
        }
        return false;
    }

    /// <summary>Of two claims, the one waiting longer holds; level, the older vehicle.</summary>
    private static bool WaitedLonger(TrafficVehicle u, TrafficVehicle v) =>
        MathF.Abs(u.waited - v.waited) > 0.01f ? u.waited > v.waited : u.index < v.index;

    /// <summary>A claim first; then straight on before a turn; then the one sooner at its line; level, the older one.</summary>
    private bool Before(TrafficVehicle u, TrafficVehicle v)
    {
        if ((u.claim >= 0) != (v.claim >= 0)) return u.claim >= 0;
        var tracks = _graph.tracks;
        var tu = tracks[u.nextTrack].turn;
        var tv = tracks[v.nextTrack].turn;
        if (tu != tv) return tu < tv;
        float su = Seconds(u), sv = Seconds(v);
        if (MathF.Abs(su - sv) > 0.25f) return su < sv;
        return u.index < v.index;
    }

    /// <summary>Whether <paramref name="u"/>, going straight on, arrives before turning <paramref name="v"/> would be across its path.</summary>
    private bool Oncoming(TrafficVehicle u, TrafficVehicle v)
    {
        var tracks = _graph.tracks;
        if (tracks[u.nextTrack].turn != TurnKind.Straight || tracks[v.nextTrack].turn == TurnKind.Straight) return false;
        var curve = tracks[v.nextTrack];
        float clear = Seconds(v) + (curve.length + 2f * v.halfLength) / MathF.Max(curve.speed, 1f) + TurnSpareSeconds;
        return Seconds(u) < clear;
    }

    private float Seconds(TrafficVehicle v) =>
        MathF.Max(0f, _graph.tracks[v.track].length - v.s - v.halfLength) / MathF.Max(v.speed, 1f);

    /// <summary>Whether the bus, where it is or where it drives to in a moment, touches the vehicle's box anywhere on its way across or on the room after it.</summary>
    private static bool BusOnWay(TrafficVehicle v, TrafficTrack curve, TrafficTrack exit, in BusFootprint bus)
    {
        if (!bus.present) return false;
        // Coming up behind the vehicle on its own lane, the bus is the one to wait.
        Vector2 r = bus.ground - v.ground;
        bool behind = Vector2.Dot(r, v.heading) < 0f && MathF.Abs(r.X * v.heading.Y - r.Y * v.heading.X) < 3f;
        var now = new GroundBox(bus.ground, bus.forward, bus.halfLength, bus.halfWidth);
        var soon = new GroundBox(bus.ground + bus.velocity * BusLookAheadSeconds, bus.forward, bus.halfLength, bus.halfWidth);
        bool moving = !behind && bus.Speed > 1f;
        float room = 2f * v.halfLength + FollowingModel.StandingGap;
        if (Sweeps(v, curve.samples, curve.samples.Length, now, soon, moving)) return true;
        int k = System.Math.Min(exit.samples.Length, (int)MathF.Ceiling(room / TrafficTrack.SampleSpacing) + 1);
        return Sweeps(v, exit.samples, k, now, soon, moving);
    }

    /// <summary>Whether the vehicle's box, set on each point in turn along the way it points there, touches the bus's.</summary>
    private static bool Sweeps(TrafficVehicle v, Vector2[] points, int count, in GroundBox now, in GroundBox soon, bool moving)
    {
        for (int i = 0; i < count; i++)
        {
            Vector2 d = i + 1 < points.Length ? points[i + 1] - points[i] : points[i] - points[i - 1];
            float len = d.Length();
            var box = new GroundBox(points[i], len > 1e-4f ? d / len : v.heading, v.halfLength, v.halfWidth);
            if (GroundBox.Overlap(box, now, BusMargin)) return true;
            if (moving && GroundBox.Overlap(box, soon, BusMargin)) return true;
        }
        return false;
    }
}
