using System.Numerics;

namespace BusGame.Tools.LevelGenerator.City;

/// <summary>
/// Turns a drive along streets into the rear-axle path the autopilot follows: along the right lane, round
/// each junction on an arc, into a stop's lay-by and out again, or into the end bay.
/// </summary>
internal sealed class RouteTracer
{
    public const float RightTurnRadius = 10f;
    public const float LeftTurnRadius = 12f;

    /// <summary>
    /// A right turn ends this far right of the exit street's centre line, over the kerb: the long nose swings
    /// out to the left as the bus straightens, and this keeps it out of the oncoming lane.
    /// </summary>
    public const float RightTurnExit = 4f;
    public const float StreetKmh = 30f;
    public const float TurnKmh = 14f;
    public const float LayByKmh = 12f;
    public const float StopKmh = 7f;

    private readonly List<CityRoutePoint> _points = new();

    public IReadOnlyList<CityRoutePoint> Points => _points;

    public void Add(Vector2 p, float kmh, RouteStop stop = RouteStop.None)
    {
        if (_points.Count > 0 && Vector2.Distance(new Vector2(_points[^1].X, _points[^1].Z), p) < 0.5f) return;
        _points.Add(new CityRoutePoint(new RouteWaypoint(R(p.X), R(p.Y), false, kmh), stop));
    }

    /// <summary>Along the lane of <paramref name="street"/> at <paramref name="along"/>.</summary>
    public void Lane(StreetAxis street, float along, float kmh = StreetKmh) => Add(street.At(along, CityRoads.LaneOffset), kmh);

    /// <summary>
    /// Keeping left past a car parked half on the kerb at <paramref name="along"/>: the longest bus keeps half a
    /// metre off it and stays in its own lane.
    /// </summary>
    public void Squeeze(StreetAxis street, float along)
    {
        Add(street.At(along - SqueezeBefore, SqueezeOffset), StreetKmh);
        Add(street.At(along + SqueezeAfter, SqueezeOffset), StreetKmh);
    }

    /// <summary>Where the rear axle runs past a kerb car, and from how far before to how far after it (the bus's nose and tail reach over it).</summary>
    public const float SqueezeOffset = 1.3f, SqueezeBefore = 12f, SqueezeAfter = 9f;

    /// <summary>From the lane of <paramref name="into"/> to the lane of <paramref name="outOf"/> across their junction.</summary>
    public void Junction(StreetAxis into, StreetAxis outOf)
    {
        var j = into.B;
        var d = into.Direction;
        var r = into.Right;
        float turn = Cross(d, outOf.Direction);
        if (MathF.Abs(turn) < 0.5f)
        {
            Add(j + r * CityRoads.LaneOffset, StreetKmh);
            return;
        }
        bool right = turn < 0f;
        float radius = right ? RightTurnRadius : LeftTurnRadius;
        float exit = right ? RightTurnExit : CityRoads.LaneOffset;
        // Local frame: d forward, r right; the arc's centre lies to the side the bus turns to.
        float side = right ? 1f : -1f;
        var centre = j + r * (CityRoads.LaneOffset + side * radius) - d * (side * exit + radius);
        var startOffset = -r * side * radius;
        const int Segments = 6;
        for (int k = 0; k <= Segments; k++)
        {
            float a = MathF.PI / 2f * k / Segments;
            var p = centre + startOffset * MathF.Cos(a) + d * radius * MathF.Sin(a);
            Add(p, TurnKmh);
        }
    }

    /// <summary>
    /// Out of a right turn, from the kerb line back to <paramref name="offset"/> right of the centre line at
    /// <paramref name="along"/>, eased in and out: the long nose swings left as the bus steers back, and a
    /// quick return puts it over the centre line into a car waiting at that end of the street.
    /// </summary>
    /// <summary>
    /// Out of a right turn the bus is back in its lane this far along the street at the latest; at this much at
    /// the soonest (the quick way back, when an obstacle by the kerb comes early); and an obstacle by the kerb is
    /// passed only once the rear axle is this far short of it in the lane (the nose and the obstacle's length).
    /// </summary>
    public const float LaneRegained = 44f, QuickReturn = 26f, ObstacleReach = 14f;

    public void LeaveKerb(StreetAxis street, float along, float offset)
    {
        const float From = RightTurnRadius + CityRoads.LaneOffset;
        const int Pieces = 5;
        for (int k = 1; k <= Pieces; k++)
        {
            float t = k / (float)Pieces;
            float blend = (1f - MathF.Cos(MathF.PI * t)) / 2f;
            Add(street.At(From + (along - From) * t, RightTurnExit + (offset - RightTurnExit) * blend), StreetKmh);
        }
    }

    /// <summary>Where a turn into <paramref name="outOf"/> begins, in metres before the junction on the street coming in.</summary>
    public static float TurnStart(StreetAxis into, StreetAxis outOf)
    {
        float turn = Cross(into.Direction, outOf.Direction);
        if (MathF.Abs(turn) < 0.5f) return 0f;
        return turn < 0f ? RightTurnRadius + RightTurnExit : LeftTurnRadius - CityRoads.LaneOffset;
    }

    public static bool IsRightTurn(StreetAxis into, StreetAxis outOf) => Cross(into.Direction, outOf.Direction) < -0.5f;

    /// <summary>Into a stop's lay-by, up to the stop, and (for a pick-up) out again to the lane.</summary>
    public void Stop(StreetAxis street, float at, RouteStop stop, bool leave, bool fromKerb = false)
    {
        // After a right turn the bus is already out by the kerb and heads straight for the lay-by.
        if (!fromKerb) Lane(street, at - CityLayout.LayByBehind, LayByKmh);
        Add(street.At(at - 12f, CityRoads.LayByOffset), LayByKmh);
        Add(street.At(at - 4f, CityRoads.LayByOffset), StopKmh);
        Add(street.At(at + 1f, CityRoads.LayByOffset), StopKmh, stop);
        if (!leave) return;
        Add(street.At(at + 10f, CityRoads.LayByOffset), LayByKmh);
        Lane(street, at + CityLayout.LayByAhead, LayByKmh);
    }

    /// <summary>Into the end bay, finishing near its far end so the bus meets the stopper.</summary>
    public void EndBay(StreetAxis street, ParkingBay bay, float bayAlong)
    {
        Lane(street, bayAlong - bay.Length / 2f - CityLayout.EndRamp, LayByKmh);
        Add(street.At(bayAlong - bay.Length / 2f, CityRoads.LayByOffset), StopKmh);
        Add(street.At(bayAlong + bay.Length / 2f - 4f, CityRoads.LayByOffset), StopKmh);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float R(float v) => MathF.Round(v * 100f) / 100f;
}
