/*
 * Checks a parsed level as a whole and throws at the first problem, naming the file and field.
 * Check runs the steps in order: CheckNetwork proves the junctions and streets and returns each
 * street with its axis, and the position checks measure against those axes. CheckFamily settles
 * which of end bay and stops exist before CheckRoute relies on them. LayBys is shared with
 * CityGroundBuilder, so the areas kept clear are the ones drawn. Nothing in the level is changed.
 */
using System.Globalization;
using System.Numerics;
using BusGame.Content.Levels.Kinds;

namespace BusGame.Content.Levels.City;

/// <summary>
/// Checks that a street level read from a file fits together: streets between known junctions along the grid,
/// lights at real approaches, nothing solid on a road or in a lay-by, the stops its family needs, and a route
/// that ends where the level ends.
/// </summary>
internal static class CityLevelValidator
{
    /// <summary>How far a stop's route point may be from where the bus copies stand.</summary>
    public const float MaxStopGap = 12f;

    /// <summary>Solids keep at least this much off the road's edge.</summary>
    public const float RoadMargin = 0.3f;

    /// <summary>
    /// The order matters. CityLayout and later steps use junction lookups without null checks,
    /// which holds only once the network is proven, and CheckRoute uses the end bay without one
    /// after CheckFamily.
    /// </summary>
    public static void Check(CityLevelFile level)
    {
        var streets = CheckNetwork(level);
        CheckFamily(level);
        CheckLights(level, streets);
        if (!OnStreets(streets, P(level.Start), CityRoads.HalfRoad)) throw Fail(level, "start", "not on the road of any street");
        // Checkpoints may lie as far out as the pavement's outer edge, whereas the start and the
        // message points must be on the road itself.
        for (int i = 0; i < level.CheckPoints.Count; i++)
            if (!OnStreets(streets, P(level.CheckPoints[i]), CityRoads.PavementEdge)) throw Fail(level, $"checkPoints[{i}]", "not on any street");
        for (int i = 0; i < level.Points.Count; i++)
            if (!OnStreets(streets, P(level.Points[i].Pose), CityRoads.HalfRoad)) throw Fail(level, $"points[{i}]", "not on the road of any street");
        CheckSolids(level, streets);
        CheckRoute(level);
    }

    /// <summary>
    /// Returns the streets in file order, each with its axis from From to To. Ids are compared by
    /// exact characters, so "a1" and "A1" are two junctions.
    /// </summary>
    private static List<(Street street, StreetAxis axis)> CheckNetwork(CityLevelFile level)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < level.Junctions.Count; i++)
            if (!ids.Add(level.Junctions[i].Id)) throw Fail(level, $"junctions[{i}].id", $"duplicate junction id '{level.Junctions[i].Id}'");

        var result = new List<(Street, StreetAxis)>();
        var seen = new HashSet<(string, string)>();
        for (int i = 0; i < level.Streets.Count; i++)
        {
            var s = level.Streets[i];
            var a = level.FindJunction(s.From) ?? throw Fail(level, $"streets[{i}].from", $"no junction '{s.From}'");
            var b = level.FindJunction(s.To) ?? throw Fail(level, $"streets[{i}].to", $"no junction '{s.To}'");
            if (a == b) throw Fail(level, $"streets[{i}]", $"starts and ends at {a.Id}");
            // The key ignores direction, so a street A to B followed by B to A counts as a
            // duplicate; both would be drawn on the same ground.
            if (!seen.Add(Key(s.From, s.To))) throw Fail(level, $"streets[{i}]", $"a second street {s}");
            // The comparison is exact: one coordinate must be equal at both ends. From (0, 0) to
            // (0, 80) passes, while (0.01, 80) is refused as diagonal.
            if (a.X != b.X && a.Z != b.Z) throw Fail(level, $"streets[{i}]", $"streets run along X or Z; {s} is diagonal");
            var axis = new StreetAxis(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
            if (axis.Length < CityRoads.MinStreetLength)
                throw Fail(level, $"streets[{i}]", $"{F(axis.Length)} m long (at least {F(CityRoads.MinStreetLength)})");
            result.Add((s, axis));
        }
        return result;
    }

    /// <summary>
    /// Puts the two ids in ordinal order, so both directions of a street give the same pair.
    /// </summary>
    private static (string, string) Key(string a, string b) => string.CompareOrdinal(a, b) < 0 ? (a, b) : (b, a);

    /// <summary>
    /// A city level must have an end bay and no stops; a pick-and-drop level must have both stops
    /// and no bay. After this the other steps may rely on those fields being set.
    /// </summary>
    private static void CheckFamily(CityLevelFile level)
    {
        if (level.Family == CityFamily.City)
        {
            if (level.End == null) throw Fail(level, "end", "missing field: a city level ends in a bay");
            if (level.PickUp != null) throw Fail(level, "pickUp", "city levels have no stops");
            if (level.DropOff != null) throw Fail(level, "dropOff", "city levels have no stops");
            return;
        }
        if (level.End != null) throw Fail(level, "end", "pick-and-drop levels end at the drop-off stop, not in a bay");
        var pick = level.PickUp ?? throw Fail(level, "pickUp", "missing field");
        var drop = level.DropOff ?? throw Fail(level, "dropOff", "missing field");
        // Those who board are the ones who get off, so the two lists must be of equal length.
        if (drop.Passengers.Count != pick.Passengers.Count)
            throw Fail(level, "dropOff.passengers", $"{drop.Passengers.Count} get off but {pick.Passengers.Count} wait at the pick-up stop");
    }

    /// <summary>
    /// A light needs a street between its two junctions, in whichever direction that street was
    /// written. Duplicates are judged with direction: for a street A to B, one light at A facing B
    /// and one at B facing A are both allowed, but a second at A facing B is not.
    /// </summary>
    private static void CheckLights(CityLevelFile level, List<(Street street, StreetAxis axis)> streets)
    {
        var seen = new HashSet<(string, string)>();
        for (int i = 0; i < level.Lights.Count; i++)
        {
            var l = level.Lights[i];
            if (level.FindJunction(l.Junction) == null) throw Fail(level, $"lights[{i}].junction", $"no junction '{l.Junction}'");
            if (level.FindJunction(l.From) == null) throw Fail(level, $"lights[{i}].from", $"no junction '{l.From}'");
            if (!streets.Any(s => Key(s.street.From, s.street.To) == Key(l.Junction, l.From)))
                throw Fail(level, $"lights[{i}]", $"no street joins {l.From} and {l.Junction}");
            if (!seen.Add((l.Junction, l.From))) throw Fail(level, $"lights[{i}]", $"a second light at {l.Junction} facing {l.From}");
        }
    }

    /// <summary>
    /// Buildings must clear the whole pavement. Other objects may stand on it, but keep off the
    /// road and out of the lay-bys. An object may have several solid footprints and each is tested;
    /// one without any passes.
    /// </summary>
    private static void CheckSolids(CityLevelFile level, List<(Street street, StreetAxis axis)> streets)
    {
        var bays = LayBys(level);
        for (int i = 0; i < level.Buildings.Count; i++)
        {
            var fp = level.Buildings[i].Area;
            foreach (var (s, axis) in streets)
                if (fp.Overlaps(axis.Strip(CityRoads.PavementEdge)))
                    throw Fail(level, $"buildings[{i}]", $"stands on the street or pavement of {s}");
        }
        for (int i = 0; i < level.Objects.Count; i++)
        {
            var o = level.Objects[i];
            // A parked car may stand half on the kerb, as long as the traffic in its lane gets by.
            float keepOff = o.Kind == LevelObjectKind.ParkedCar ? CityRoads.KerbParkingEdge : CityRoads.HalfRoad + RoadMargin;
            foreach (var fp in o.SolidFootprints)
            {
                foreach (var (s, axis) in streets)
                    if (fp.Overlaps(axis.Strip(keepOff)))
                        throw Fail(level, $"objects[{i}]", $"{o.Kind} stands on the road of {s}");
                foreach (var (name, bay) in bays)
                    if (fp.Overlaps(bay)) throw Fail(level, $"objects[{i}]", $"{o.Kind} blocks the {name}");
            }
        }
    }

    /// <summary>The lay-bys the bus pulls into, with how messages name them.</summary>
    public static List<(string name, GroundRect area)> LayBys(CityLevelFile level)
    {
        // The order is end bay, pick-up, drop-off, with absent ones left out. The names appear in
        // error messages and also name the planes in the ground builder.
        var list = new List<(string, GroundRect)>();
        if (level.End is { } end) list.Add(("end bay's lay-by", CityLayout.EndLayBy(end)));
        if (level.PickUp is { } pick) list.Add(("pick-up stop's lay-by", CityLayout.StopLayBy(pick.Bus)));
        if (level.DropOff is { } drop) list.Add(("drop-off stop's lay-by", CityLayout.StopLayBy(drop.Bus)));
        return list;
    }

    /// <summary>
    /// Checks the route in three steps: spacing and turns, start and stops, and the last point. It
    /// reads route[0] and the last point directly, so the route must not be empty; the reader
    /// demands two points.
    /// </summary>
    private static void CheckRoute(CityLevelFile level)
    {
        var route = level.Route;
        for (int i = 1; i < route.Count; i++)
        {
            // Comes before the turn test because normalizing a zero step gives NaN, and a
            // comparison with NaN would let the reversal pass. The turn limit of -0.5 is 120
            // degrees: a right-angle turn gives 0 and passes, a full turn back gives -1.
            if (Vector2.Distance(P(route[i]), P(route[i - 1])) < 0.05f) throw Fail(level, $"route[{i}]", $"same place as route[{i - 1}]");
            // The bus only drives forwards in town: a sharp reversal is a mistake in the route.
            if (i >= 2 && Vector2.Dot(Vector2.Normalize(P(route[i]) - P(route[i - 1])), Vector2.Normalize(P(route[i - 1]) - P(route[i - 2]))) < -0.5f)
                throw Fail(level, $"route[{i}]", $"doubles back on route[{i - 1}]");
        }
        if (Vector2.Distance(P(route[0]), P(level.Start)) > CityRoads.LaneWidth * 2f)
            throw Fail(level, "route[0]", "the route must begin at the start");

        // Indexes of the stops along the route; -1 means not met yet. They serve to refuse
        // repeats, to keep the drop-off after the pick-up, and to name the earlier point.
        int pick = -1, drop = -1;
        for (int i = 0; i < route.Count; i++)
        {
            switch (route[i].Stop)
            {
                case RouteStop.PickUp:
                    if (level.PickUp == null) throw Fail(level, $"route[{i}].stop", "the level has no pick-up stop");
                    if (pick >= 0) throw Fail(level, $"route[{i}].stop", $"a second pick-up (first at route[{pick}])");
                    pick = i;
                    CheckNear(level, i, level.PickUp.Bus, "pick-up");
                    break;
                case RouteStop.DropOff:
                    if (level.DropOff == null) throw Fail(level, $"route[{i}].stop", "the level has no drop-off stop");
                    if (drop >= 0) throw Fail(level, $"route[{i}].stop", $"a second drop-off (first at route[{drop}])");
                    if (pick < 0) throw Fail(level, $"route[{i}].stop", "the drop-off comes before the pick-up");
                    drop = i;
                    CheckNear(level, i, level.DropOff.Bus, "drop-off");
                    break;
            }
        }
        // A pick-and-drop route needs both stops and ends at the drop-off. A city route cannot
        // have stops, as the loop refuses them when the level has none, so only its end inside the
        // bay is left to test.
        if (level.Family == CityFamily.PickDrop)
        {
            if (pick < 0) throw Fail(level, "route", "no point stops at the pick-up stop");
            if (drop < 0) throw Fail(level, "route", "no point stops at the drop-off stop");
            if (drop != route.Count - 1) throw Fail(level, $"route[{drop}]", "the drop-off must be the route's last point");
        }
        else if (!level.End!.Area.Contains(P(route[^1])))
            throw Fail(level, $"route[{route.Count - 1}]", "the route must end inside the end bay");
    }

    /// <summary>
    /// The gap is a straight line in any direction, and exactly 12 m still passes.
    /// </summary>
    private static void CheckNear(CityLevelFile level, int i, LevelPose bus, string stop)
    {
        float gap = Vector2.Distance(P(level.Route[i]), P(bus));
        if (gap > MaxStopGap) throw Fail(level, $"route[{i}]", $"{F(gap)} m from the {stop} stop (at most {F(MaxStopGap)})");
    }

    /// <summary>
    /// Each street is lengthened by half a junction at both ends, so points within the crossings
    /// count too. Edges are included, and one matching street is enough.
    /// </summary>
    private static bool OnStreets(List<(Street street, StreetAxis axis)> streets, Vector2 p, float halfWidth)
    {
        foreach (var (_, axis) in streets)
        {
            var (along, across) = axis.Locate(p);
            if (along >= -CityRoads.JunctionHalf && along <= axis.Length + CityRoads.JunctionHalf && MathF.Abs(across) <= halfWidth) return true;
        }
        return false;
    }

    private static Vector2 P(LevelPose p) => new(p.X, p.Z);

    private static Vector2 P(CityRoutePoint p) => new(p.X, p.Z);

    /// <summary>
    /// At most two decimals and a dot in each culture: 12.346 becomes 12.35 and 12 stays 12.
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw after ?? and the
    /// compiler knows the value is not null afterwards.
    /// </summary>
    private static LevelFileException Fail(CityLevelFile level, string field, string problem) => new(level.Source, field, problem);
}
