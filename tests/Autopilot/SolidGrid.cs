/*
 * Finds how close a body's rectangle comes to a level's solids without testing them all. The
 * constructor files each solid under the 10 m cells its bounding box touches; Gap visits the cells
 * around the body and measures only solids that could still beat the best gap so far.
 */
using System.Numerics;
using BusGame.Content.Levels;

namespace BusGame.Tests.Autopilot;

/// <summary>A level's solid rectangles bucketed by ground cell, so a moving body is checked only against its neighbours.</summary>
internal sealed class SolidGrid
{
    private const float Cell = 10f;
    private readonly Dictionary<(int, int), List<GroundRect>> _cells = new();

    public SolidGrid(IEnumerable<GroundRect> solids)
    {
        var corners = new Vector2[4];
        foreach (var s in solids)
        {
            s.Corners(corners);
            var lo = Key(Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3])));
            var hi = Key(Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3])));
            for (int x = lo.Item1; x <= hi.Item1; x++)
                for (int z = lo.Item2; z <= hi.Item2; z++)
                {
                    if (!_cells.TryGetValue((x, z), out var list)) _cells[(x, z)] = list = new List<GroundRect>();
                    list.Add(s);
                }
        }
    }

    /// <summary>The gap from <paramref name="body"/> to the nearest solid within <paramref name="range"/> (range when none).</summary>
    public float Gap(GroundRect body, float range)
    {
        // Half the diagonal covers the body at any yaw: a 2.5 by 12 m body with range 1 reaches
        // about 6.13 + 1 = 7.13 m.
        float reach = body.HalfSize.Length() + range;
        var lo = Key(body.Center - new Vector2(reach));
        var hi = Key(body.Center + new Vector2(reach));
        float best = range;
        for (int x = lo.Item1; x <= hi.Item1; x++)
            for (int z = lo.Item2; z <= hi.Item2; z++)
                if (_cells.TryGetValue((x, z), out var list))
                    foreach (var s in list)
                    {
                        // Centres at least this far apart leave a gap of range or more.
                        float far = reach + s.HalfSize.Length();
                        if (Vector2.DistanceSquared(s.Center, body.Center) >= far * far || body.Separation(s) >= best) continue;
                        best = MathF.Min(best, body.DistanceTo(s));
                    }
        return best;
    }

    /// <summary>
    /// Floor keeps cells equal in size across zero: X = -3 gives -1, where a plain cast would give
    /// 0.
    /// </summary>
    private static (int, int) Key(Vector2 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell));
}
