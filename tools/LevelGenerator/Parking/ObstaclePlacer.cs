using System.Numerics;

namespace BusGame.Tools.LevelGenerator.Parking;

/// <summary>
/// Places objects next to a route only where the swept bus stays clear of them: each candidate is moved
/// away step by step until it keeps the wanted clearance, and dropped when that takes too far or when it
/// would overlap something already placed or a kept-free area.
/// </summary>
internal sealed class ObstaclePlacer
{
    private const float PushStep = 0.15f;

    private readonly RouteSweep _sweep;
    private readonly List<GroundRect> _keepFree = new();
    private readonly List<GroundRect> _solids = new();

    public List<LevelObject> Placed { get; } = new();

    public ObstaclePlacer(RouteSweep sweep) => _sweep = sweep;

    public void KeepFree(GroundRect area) => _keepFree.Add(area);

    /// <summary>Whether nothing placed so far stands on <paramref name="area"/>.</summary>
    public bool IsEmpty(GroundRect area) => !_solids.Any(s => s.Overlaps(area));

    /// <summary>
    /// Tries <paramref name="make"/>(0), (step), (2 step)... up to <paramref name="maxPush"/> and keeps the first
    /// that is at least <paramref name="clearance"/> from the swept bus.
    /// </summary>
    public LevelObject? Place(Func<float, LevelObject> make, float clearance, float maxPush, float gap = 0.3f)
    {
        for (float push = 0f; push <= maxPush + 1e-3f; push += PushStep)
        {
            var o = Rounded(make(push));
            var fps = o.SolidFootprints;
            if (fps.Count == 0) continue;
            bool clear = true;
            foreach (var fp in fps)
                if (!_sweep.Keeps(fp, clearance)) { clear = false; break; }
            if (!clear) continue;
            if (!Free(fps, gap)) return null;
            Placed.Add(o);
            _solids.AddRange(fps);
            return o;
        }
        return null;
    }

    private bool Free(IReadOnlyList<GroundRect> fps, float gap)
    {
        foreach (var fp in fps)
        {
            foreach (var k in _keepFree)
                if (fp.Overlaps(k)) return false;
            foreach (var s in _solids)
                if (Vector2.Distance(fp.Center, s.Center) < fp.HalfSize.Length() + s.HalfSize.Length() + gap && fp.DistanceTo(s) < gap) return false;
        }
        return true;
    }

    private static LevelObject Rounded(LevelObject o) => o with
    {
        X = PathBuilder.Round(o.X),
        Z = PathBuilder.Round(o.Z),
        Yaw = PathBuilder.Round(o.Yaw),
        Width = PathBuilder.Round(o.Width),
        Length = PathBuilder.Round(o.Length),
        Height = PathBuilder.Round(o.Height),
    };
}
