/*
 * Checks a parsed level as a whole, after its single fields have been read. Check tests the start,
 * the bay, the ground areas and the solid footprints against the lot, then CheckRoute tests the
 * waypoints. The first failure is thrown as a LevelFileException with the field's path, so later
 * problems surface only once earlier ones are gone.
 */
using System.Globalization;
using System.Numerics;

namespace BusGame.Content.Levels;

/// <summary>Checks that a level read from a file fits together: everything on the lot, a route from the start into the bay.</summary>
internal static class LevelValidator
{
    /// <summary>How far the route may start from the bus's start place (the rear axle sits behind it).</summary>
    public const float MaxStartGap = 6f;

    /// <summary>
    /// Leeway in metres for rotated corners, whose rounding could otherwise push a piece lying
    /// exactly on the edge outside.
    /// </summary>
    private const float Slack = 0.01f;

    public static void Check(LevelFile level)
    {
        var lot = level.Lot;
        if (!lot.Contains(level.BusPostion.X, level.BusPostion.Z)) throw Fail(level, "busPostion", OutsideLot(lot));
        if (!Inside(lot, level.Bay.Area)) throw Fail(level, "bay", OutsideLot(lot));
        for (int i = 0; i < level.Ground.Count; i++)
        {
            var g = level.Ground[i];
            if (!Inside(lot, new GroundRect(new Vector2(g.X, g.Z), new Vector2(g.Width / 2f, g.Length / 2f), g.Yaw)))
                throw Fail(level, $"ground[{i}]", OutsideLot(lot));
        }
        // Only solid footprints count, so a tree's crown may hang over the edge while its trunk
        // may not.
        for (int i = 0; i < level.Objects.Count; i++)
            foreach (var fp in level.Objects[i].SolidFootprints)
                if (!Inside(lot, fp)) throw Fail(level, $"objects[{i}]", $"{level.Objects[i].Kind} reaches outside the lot ({Size(lot)})");
        CheckRoute(level);
    }

    private static void CheckRoute(LevelFile level)
    {
        var route = level.Route;
        for (int i = 0; i < route.Count; i++)
        {
            if (!level.Lot.Contains(route[i].X, route[i].Z)) throw Fail(level, $"route[{i}]", OutsideLot(level.Lot));
            // Nearly equal neighbours give no usable direction; RouteSweep normalises the
            // difference between them, which for identical points yields NaN.
            if (i > 0 && Vector2.Distance(P(route[i]), P(route[i - 1])) < 0.05f) throw Fail(level, $"route[{i}]", $"same place as route[{i - 1}]");
        }
        var start = new Vector2(level.BusPostion.X, level.BusPostion.Z);
        float gap = Vector2.Distance(start, P(route[0]));
        // A gap of exactly 6 m still passes.
        if (gap > MaxStartGap) throw Fail(level, "route[0]", $"{F(gap)} m from busPostion (at most {F(MaxStartGap)})");
        if (!level.Bay.Area.Contains(P(route[^1]))) throw Fail(level, $"route[{route.Count - 1}]", "the route must end inside the bay");
    }

    private static Vector2 P(RouteWaypoint w) => new(w.X, w.Z);

    /// <summary>
    /// Testing the four corners is enough, since a rectangle whose corners lie within an upright
    /// rectangle lies within it entirely. On a lot 20 m wide, corner X may reach 10.01 either way.
    /// </summary>
    private static bool Inside(LotSize lot, GroundRect fp)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        fp.Corners(c);
        foreach (var p in c)
            if (MathF.Abs(p.X) > lot.Width / 2f + Slack || MathF.Abs(p.Y) > lot.Length / 2f + Slack) return false;
        return true;
    }

    private static string OutsideLot(LotSize lot) => $"outside the lot ({Size(lot)})";

    private static string Size(LotSize lot) => $"{F(lot.Width)} x {F(lot.Length)} m";

    /// <summary>
    /// Invariant culture keeps the decimal point the same on every machine; 6.5 prints as "6.5" and
    /// 6 as "6".
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static LevelFileException Fail(LevelFile level, string field, string problem) => new(level.Source, field, problem);
}
