using System.Numerics;

namespace BusGame.Platform.Traffic;

/// <summary>
/// The drivable tracks of a road network: every lane, plus a smooth curve wherever a lane's end and the start
/// of a lane it continues into lie apart (across a junction). Built once when the traffic starts.
/// </summary>
internal sealed class TrafficGraph
{
    /// <summary>Ends closer than this are taken as joined.</summary>
    private const float JoinTolerance = 0.3f;
    private const int CurvePieces = 8;

    /// <summary>Junction curves whose middle lines come closer than this cross each other's way; a long vehicle's corners swing wider on a turn.</summary>
    private const float ConflictDistance = 3.2f;
    private const float TurnConflictDistance = 4.4f;

    public readonly TrafficTrack[] tracks;

    /// <summary>Curves (by track index) that must never be driven at the same time, flattened by track count.</summary>
    private readonly bool[] _conflicts;

    /// <summary>Lanes long enough to place a vehicle on, and their summed length for picking by length.</summary>
    public readonly int[] spawnLanes;
    public readonly float[] spawnLaneEnds;

    public int LaneCount { get; }

    public TrafficGraph(RoadNetwork network, float minSpawnLaneLength)
    {
        var lanes = network.Lanes;
        LaneCount = lanes.Count;
        var list = new List<TrafficTrack>(lanes.Count * 2);
        for (int i = 0; i < lanes.Count; i++)
        {
            var lane = lanes[i];
            if (lane.Points.Count < 2) throw new ArgumentException($"lane {i} has {lane.Points.Count} point(s); a lane needs at least 2");
            var pts = new Vector2[lane.Points.Count];
            for (int p = 0; p < pts.Length; p++) pts[p] = lane.Points[p];
            list.Add(new TrafficTrack(pts, lane.SpeedKmh / 3.6f, i, lane.StopSignal));
        }

        for (int i = 0; i < lanes.Count; i++)
        {
            var from = list[i];
            var next = new List<int>(lanes[i].Next.Count);
            foreach (int j in lanes[i].Next)
            {
                if (j < 0 || j >= lanes.Count) throw new ArgumentException($"lane {i} continues into lane {j}, which does not exist ({lanes.Count} lanes)");
                var to = list[j];
                if (Vector2.Distance(from.End, to.Start) <= JoinTolerance)
                {
                    next.Add(j);
                    continue;
                }
                var curve = new TrafficTrack(Curve(from, to), CurveSpeed(from, to), -1, null) { next = new[] { j }, fromTrack = i, turn = Turn(from, to) };
                next.Add(list.Count);
                list.Add(curve);
            }
            from.next = next.ToArray();
        }
        tracks = list.ToArray();
        _conflicts = new bool[tracks.Length * tracks.Length];
        for (int a = lanes.Count; a < tracks.Length; a++)
            for (int b = a + 1; b < tracks.Length; b++)
                if (Cross(tracks[a], tracks[b])) _conflicts[a * tracks.Length + b] = _conflicts[b * tracks.Length + a] = true;

        var spawn = new List<int>();
        var ends = new List<float>();
        float total = 0f;
        for (int i = 0; i < lanes.Count; i++)
        {
            if (tracks[i].length < minSpawnLaneLength) continue;
            total += tracks[i].length;
            spawn.Add(i);
            ends.Add(total);
        }
        spawnLanes = spawn.ToArray();
        spawnLaneEnds = ends.ToArray();
    }

    /// <summary>Whether curves <paramref name="a"/> and <paramref name="b"/> cross or join each other's way.</summary>
    public bool Conflict(int a, int b) => _conflicts[a * tracks.Length + b];

    /// <summary>Curves from one lane part ways (its vehicles queue); curves into one lane always meet; others meet where they pass close.</summary>
    private static bool Cross(TrafficTrack a, TrafficTrack b)
    {
        if (a.fromTrack == b.fromTrack) return false;
        if (a.next[0] == b.next[0]) return true;
        float reach = a.turn == TurnKind.Straight && b.turn == TurnKind.Straight ? ConflictDistance : TurnConflictDistance;
        float limit = reach * reach;
        foreach (var p in a.samples)
            foreach (var q in b.samples)
                if (Vector2.DistanceSquared(p, q) < limit) return true;
        return false;
    }

    private static TurnKind Turn(TrafficTrack from, TrafficTrack to)
    {
        Vector2 d = from.EndDirection, e = to.StartDirection;
        float dot = Vector2.Dot(d, e);
        if (dot > 0.9f) return TurnKind.Straight;
        if (dot < -0.9f) return TurnKind.UTurn;
        // Right of the direction of travel on the ground (X, Z) is (d.Y, -d.X).
        return e.X * d.Y - e.Y * d.X > 0f ? TurnKind.Right : TurnKind.Left;
    }

    public float SpawnLength => spawnLaneEnds.Length == 0 ? 0f : spawnLaneEnds[^1];

    /// <summary>The spawnable lane and distance on it at <paramref name="u"/> metres into all spawnable lanes laid end to end.</summary>
    public (int lane, float s) SpawnPlace(float u)
    {
        int lo = 0, hi = spawnLaneEnds.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (spawnLaneEnds[mid] < u) lo = mid + 1; else hi = mid;
        }
        float start = lo == 0 ? 0f : spawnLaneEnds[lo - 1];
        return (spawnLanes[lo], u - start);
    }

    /// <summary>A cubic curve leaving <paramref name="from"/> along its end direction and meeting <paramref name="to"/> along its start direction.</summary>
    private static Vector2[] Curve(TrafficTrack from, TrafficTrack to)
    {
        Vector2 a = from.End, b = to.Start;
        float handle = Vector2.Distance(a, b) * 0.4f;
        Vector2 c1 = a + from.EndDirection * handle;
        Vector2 c2 = b - to.StartDirection * handle;
        var pts = new Vector2[CurvePieces + 1];
        for (int k = 0; k <= CurvePieces; k++)
        {
            float t = k / (float)CurvePieces, u = 1f - t;
            pts[k] = u * u * u * a + 3f * u * u * t * c1 + 3f * u * t * t * c2 + t * t * t * b;
        }
        return pts;
    }

    /// <summary>Turns are taken slower than the lanes they join.</summary>
    private static float CurveSpeed(TrafficTrack from, TrafficTrack to)
    {
        float limit = MathF.Min(from.speed, to.speed);
        float turn = Vector2.Dot(from.EndDirection, to.StartDirection);
        return turn > 0.95f ? limit : MathF.Min(limit, 18f / 3.6f);
    }
}
