using System.Numerics;

namespace BusGame.Platform.Traffic;

/// <summary>
/// What a traffic vehicle sees ahead along the way it will drive, curves included: vehicles on its own track
/// and the tracks it has chosen (measured along the way), and any other vehicle or the bus whose box lies on
/// its way (found by stepping along the way a metre at a time).
/// </summary>
internal sealed class PathSensor
{
    private const float LookAhead = 30f;
    private const float Step = 1f;
    private const float LateralMargin = 0.4f;
    private const float AlongMargin = 0.3f;
    private const float JoinLookAhead = 40f;

    /// <summary>Metres kept from the bus beyond the gap kept from a car: room for it to back off when it is stuck in a turn.</summary>
    private const float BusRoom = 4f;

    private readonly TrafficGraph _graph;
    private readonly List<TrafficVehicle> _vehicles;

    public PathSensor(TrafficGraph graph, List<TrafficVehicle> vehicles)
    {
        _graph = graph;
        _vehicles = vehicles;
    }

    /// <summary>Sets the vehicle's obstacle gap, speed, reason and holder for this frame.</summary>
    public void Sense(TrafficVehicle v, in BusFootprint bus)
    {
        var tracks = _graph.tracks;
        var tr = tracks[v.track];
        int next = v.nextTrack;
        int afterNext = TrafficPath.AfterNext(tracks, v);
        float toEnd = tr.length - v.s - v.halfLength;

        float gap = float.PositiveInfinity, leader = 0f;
        var reason = HoldReason.None;
        TrafficVehicle? holder = null;
        if (next < 0) { gap = MathF.Max(0f, toEnd); reason = HoldReason.RoadEnd; }

        // Held at a stop line it is not cleared across: nothing past the line matters yet.
        bool heldAtLine = next >= 0 && tracks[next].IsCurve && v.granted != next;
        float reach = heldAtLine ? MathF.Max(0f, toEnd) + 1f : MathF.Max(LookAhead, v.speed * v.speed / (2f * FollowingModel.ComfortableBraking) + 10f);

        for (int i = 0; i < _vehicles.Count; i++)
        {
            var u = _vehicles[i];
            if (!u.isActive || ReferenceEquals(u, v)) continue;
            float g = Along(v, u, tr, next, afterNext);
            if (float.IsNaN(g))
            {
                float near = reach + u.halfLength + v.halfLength + 2f;
                if (Vector2.DistanceSquared(u.ground, v.ground) > near * near) continue;
                if (Behind(v, u, tr, next)) continue;
                g = FirstHit(v, u.ground, u.heading, u.halfLength, u.halfWidth, MathF.Min(reach, gap));
                if (float.IsNaN(g)) continue;
                // Each in the other's way where two ways meet: only the one without the right of way waits.
                if (!float.IsNaN(FirstHit(u, v.ground, v.heading, v.halfLength, v.halfWidth, reach)) && GoesFirst(v, u)
                    && float.IsNaN(FirstHit(v, u.ground, u.heading, u.halfLength, u.halfWidth, reach, 0f))) continue;
                if (g < gap) { gap = g; leader = u.speed * Vector2.Dot(u.heading, v.heading); reason = HoldReason.Vehicle; holder = u; }
                continue;
            }
            g -= v.halfLength + u.halfLength;
            if (g < gap) { gap = g; leader = u.speed; reason = HoldReason.Vehicle; holder = u; }
        }

        if (bus.present)
        {
            float near = reach + bus.halfLength + v.halfLength + 2f;
            if (Vector2.DistanceSquared(bus.ground, v.ground) <= near * near)
            {
                float g = FirstHit(v, bus.ground, bus.forward, bus.halfLength, bus.halfWidth, MathF.Min(reach, gap));
                if (!float.IsNaN(g)) g = RoomForBus(v, tr, g);
                if (!float.IsNaN(g) && g < gap)
                {
                    gap = g;
                    leader = MathF.Max(-5f, Vector2.Dot(bus.velocity, v.heading));
                    reason = HoldReason.Bus;
                    holder = null;
                }
            }
        }
        v.obstacleGap = gap;
        v.obstacleSpeed = leader;
        v.obstacleReason = reason;
        v.obstacle = holder;
    }

    /// <summary>
    /// The gap to the bus less the room kept for it to back off, but never so much that the vehicle would stand
    /// with its tail in the junction it has just crossed (where it holds the ways across), nor any inside one.
    /// </summary>
    private float RoomForBus(TrafficVehicle v, TrafficTrack tr, float g)
    {
        if (tr.IsCurve) return g;
        float clear = v.prevTrack >= 0 && _graph.tracks[v.prevTrack].IsCurve ? v.ClearOfJunction - v.s + FollowingModel.StandingGap : 0f;
        return MathF.Max(MathF.Max(0f, g - BusRoom), MathF.Min(g, clear));
    }

    /// <summary>Metres from centre to centre along the way when <paramref name="u"/> is on a track of it ahead, else NaN.</summary>
    private float Along(TrafficVehicle v, TrafficVehicle u, TrafficTrack tr, int next, int afterNext)
    {
        var tracks = _graph.tracks;
        if (u.track == v.track) return u.s > v.s ? u.s - v.s : float.NaN;
        if (u.track == next) return tr.length - v.s + u.s;
        if (u.track == afterNext) return tr.length - v.s + tracks[next].length + u.s;
        var ut = tracks[u.track];
        // Ahead of it from the same lane but on another way across the junction: still in the queue until it has crossed.
        if (ut.IsCurve && ut.fromTrack == v.track) return tr.length - v.s + u.s;
        if (next >= 0 && !tracks[next].IsCurve && u.nextTrack == next && Joining(v, u))
        {
            // Joining the same lane end to end: the one with the right of way counts as ahead, as far ahead as it is nearer the join.
            if (GoesFirst(v, u)) return float.NaN;
            return tr.length - v.s - (ut.length - u.s);
        }
        return float.NaN;
    }

    /// <summary>Whether <paramref name="u"/> follows this vehicle along the same way (it is the one to wait).</summary>
    private bool Behind(TrafficVehicle v, TrafficVehicle u, TrafficTrack tr, int next)
    {
        var tracks = _graph.tracks;
        if (u.track == v.track) return true;
        if (u.nextTrack == v.track) return true;
        var ut = tracks[u.track];
        if (ut.IsCurve && ut.next[0] == v.track) return true;
        if (u.nextTrack >= 0 && TrafficPath.AfterNext(tracks, u) == v.track) return true;
        return false;
    }

    /// <summary>Metres from this vehicle's front along its way to where its front would touch the given box, or NaN within <paramref name="limit"/>.</summary>
    private float FirstHit(TrafficVehicle v, Vector2 centre, Vector2 heading, float halfLength, float halfWidth, float limit, float lateralMargin = LateralMargin)
    {
        if (float.IsPositiveInfinity(limit)) limit = LookAhead;
        var tracks = _graph.tracks;
        float front = v.s + v.halfLength;
        for (float d = 0f; d <= limit; d += Step)
        {
            Vector2 p = TrafficPath.PointAt(tracks, v, front + d);
            Vector2 r = p - centre;
            float along = Vector2.Dot(r, heading);
            if (MathF.Abs(along) > halfLength + AlongMargin) continue;
            float side = r.X * heading.Y - r.Y * heading.X;
            if (MathF.Abs(side) <= halfWidth + v.halfWidth + lateralMargin) return d;
        }
        return float.NaN;
    }

    /// <summary>Both near the join, and the other not held at a stop line (a vehicle waiting for its light gives no reason to wait).</summary>
    private bool Joining(TrafficVehicle v, TrafficVehicle u)
    {
        var tracks = _graph.tracks;
        var ut = tracks[u.track];
        if (tracks[v.track].length - v.s > JoinLookAhead || ut.length - u.s > JoinLookAhead) return false;
        return ut.stopSignal == null || ut.stopSignal.Lit == SignalLamp.Green || u.committedTrack == u.track;
    }

    /// <summary>Of two vehicles heading into the same place, the one nearer the end of its way goes first; level, the older one.</summary>
    public bool GoesFirst(TrafficVehicle v, TrafficVehicle u)
    {
        var tracks = _graph.tracks;
        float leftV = tracks[v.track].length - v.s, leftU = tracks[u.track].length - u.s;
        if (MathF.Abs(leftV - leftU) > 0.5f) return leftV < leftU;
        return v.index < u.index;
    }
}
