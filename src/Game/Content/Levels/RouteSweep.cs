using System.Numerics;

namespace BusGame.Content.Levels;

/// <summary>
/// The bus's footprint moved along a level's route in small steps, facing along the path (backwards on
/// reversing stretches), until it touches the bay's stopper. Answers how close the route brings the bus to
/// anything solid.
/// </summary>
public sealed class RouteSweep
{
    public const float Step = 0.25f;
    private const float Cell = 8f;

    private readonly List<GroundRect> _poses = new();
    private readonly Dictionary<(int, int), List<int>> _grid = new();
    private readonly float _reach;

    public IReadOnlyList<GroundRect> Poses => _poses;

    /// <summary>Whether the bus touched the stopper before the route ran out.</summary>
    public bool ReachesStopper { get; }

    /// <summary>The pose in which the bus touches the stopper (or the route's last pose).</summary>
    public GroundRect Final => _poses[^1];

    public RouteSweep(IReadOnlyList<RouteWaypoint> route, ParkingBay bay, BusEnvelope bus)
    {
        var stopper = bay.Stopper;
        _reach = bus.Length / 2f + 0.5f;
        var faces = Facings(route);
        for (int i = 0; i + 1 < route.Count && !ReachesStopper; i++)
        {
            var a = new Vector2(route[i].X, route[i].Z);
            var b = new Vector2(route[i + 1].X, route[i + 1].Z);
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / Step));
            for (int k = i == 0 ? 0 : 1; k <= steps; k++)
            {
                float t = (float)k / steps;
                var facing = Vector2.Normalize(Vector2.Lerp(faces[i], faces[i + 1], t) + faces[i] * 1e-4f);
                var fp = bus.At(Vector2.Lerp(a, b, t), facing);
                _poses.Add(fp);
                var key = CellOf(fp.Center);
                if (!_grid.TryGetValue(key, out var list)) _grid[key] = list = new List<int>();
                list.Add(_poses.Count - 1);
                if (fp.Overlaps(stopper)) { ReachesStopper = true; break; }
            }
        }
    }

    /// <summary>
    /// The smallest gap between the swept bus and any of <paramref name="solids"/>; gaps beyond
    /// <paramref name="upTo"/> are reported as <paramref name="upTo"/>.
    /// </summary>
    public float Clearance(IEnumerable<GroundRect> solids, float upTo = 5f)
    {
        float best = upTo;
        foreach (var s in solids) best = MathF.Min(best, Clearance(s, best));
        return best;
    }

    /// <summary>The gap between the swept bus and one rectangle, 0 when they overlap, at most <paramref name="upTo"/>.</summary>
    public float Clearance(GroundRect solid, float upTo = 5f)
    {
        float best = upTo;
        float radius = _reach + solid.HalfSize.Length() + upTo;
        var lo = CellOf(solid.Center - new Vector2(radius));
        var hi = CellOf(solid.Center + new Vector2(radius));
        for (int cx = lo.Item1; cx <= hi.Item1; cx++)
            for (int cz = lo.Item2; cz <= hi.Item2; cz++)
            {
                if (!_grid.TryGetValue((cx, cz), out var list)) continue;
                foreach (int i in list)
                {
                    var p = _poses[i];
                    if (p.Separation(solid) >= best) continue;
                    best = MathF.Min(best, p.DistanceTo(solid));
                    if (best <= 0f) return 0f;
                }
            }
        return best;
    }

    /// <summary>Whether the swept bus stays at least <paramref name="clearance"/> away from <paramref name="solid"/>.</summary>
    public bool Keeps(GroundRect solid, float clearance) => Clearance(solid, clearance) >= clearance;

    private static (int, int) CellOf(Vector2 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell));

    /// <summary>Which way the bus faces at each waypoint: along the path, averaged over the two stretches that meet there.</summary>
    private static Vector2[] Facings(IReadOnlyList<RouteWaypoint> route)
    {
        int n = route.Count;
        var seg = new Vector2[n - 1];
        for (int i = 0; i + 1 < n; i++)
        {
            var d = Vector2.Normalize(new Vector2(route[i + 1].X - route[i].X, route[i + 1].Z - route[i].Z));
            seg[i] = route[i + 1].Reverse ? -d : d;
        }
        var faces = new Vector2[n];
        faces[0] = seg[0];
        faces[n - 1] = seg[n - 2];
        for (int i = 1; i + 1 < n; i++)
        {
            var sum = seg[i - 1] + seg[i];
            faces[i] = sum.LengthSquared() < 1e-6f ? seg[i] : Vector2.Normalize(sum);
        }
        return faces;
    }
}
