using System.Numerics;

namespace BusGame.Content.Levels.City;

/// <summary>
/// The places that follow from a level's data: lay-bys, stop triggers, traffic-light zones and poles. The
/// builder, the validator and the generator all take them from here, so they agree.
/// </summary>
public static class CityLayout
{
    /// <summary>The pick-up and drop-off triggers: centre ahead of where the copies stand, and size (across, along).</summary>
    public static readonly Vector2 StopTriggerSize = new(3.4f, 4f);

    public const float StopTriggerAhead = 7f;

    /// <summary>The stop's gate (its checkpoint) stands past the trigger, where the bus never gets before it is hidden.</summary>
    public const float StopGateAhead = 12f;

    /// <summary>Every bus copy stands so that its front door is here, in the stop's frame; the passengers' routes meet it.</summary>
    public const float StopDoorZ = 3.6f;

    /// <summary>A lay-by runs this far behind and ahead of where the copies stand (ramps included).</summary>
    public const float LayByBehind = 24f;

    public const float LayByAhead = 22f;

    /// <summary>Ramp from the lane into an end bay.</summary>
    public const float EndRamp = 14f;

    public static Vector2 Forward(float yaw) => GroundRect.Forward(yaw);

    public static Vector2 Right(float yaw) => GroundRect.Right(yaw);

    /// <summary>A point of a stop's own frame in the world (X, Z).</summary>
    public static Vector2 ToWorld(LevelPose frame, StopPoint p) =>
        new Vector2(frame.X, frame.Z) + Right(frame.Yaw) * p.X + Forward(frame.Yaw) * p.Z;

    public static GroundRect StopLayBy(LevelPose bus)
    {
        float mid = (LayByAhead - LayByBehind) / 2f;
        var c = new Vector2(bus.X, bus.Z) + Forward(bus.Yaw) * mid;
        return new GroundRect(c, new Vector2(CityRoads.LayByWidth / 2f + 0.5f, (LayByAhead + LayByBehind) / 2f), bus.Yaw);
    }

    public static GroundRect EndLayBy(ParkingBay bay)
    {
        float length = bay.Length + EndRamp;
        var c = new Vector2(bay.X, bay.Z) + Forward(bay.Yaw) * (bay.Length / 2f - length / 2f);
        return new GroundRect(c, new Vector2(CityRoads.LayByWidth / 2f + 0.5f, length / 2f), bay.Yaw);
    }

    public static GroundRect StopTrigger(LevelPose bus)
    {
        var c = new Vector2(bus.X, bus.Z) + Forward(bus.Yaw) * StopTriggerAhead;
        return new GroundRect(c, StopTriggerSize / 2f, bus.Yaw);
    }

    /// <summary>The approach a light faces: the street from <c>From</c> into <c>Junction</c>.</summary>
    public static StreetAxis Approach(CityLevelFile level, TrafficLightSpot light)
    {
        var from = level.FindJunction(light.From)!;
        var at = level.FindJunction(light.Junction)!;
        return new StreetAxis(new Vector2(from.X, from.Z), new Vector2(at.X, at.Z));
    }

    /// <summary>The light's zone: the lane just before the stop line.</summary>
    public static GroundRect LightZone(StreetAxis approach)
    {
        float along = approach.Length - CityRoads.StopLine - CityRoads.LightZoneLength / 2f;
        return new GroundRect(approach.At(along, CityRoads.LaneOffset), new Vector2(CityRoads.LaneWidth / 2f, CityRoads.LightZoneLength / 2f), approach.Yaw);
    }

    public static Vector2 PolePosition(StreetAxis approach) => approach.At(approach.Length - CityRoads.PoleBack, CityRoads.PoleOffset);

    /// <summary>
    /// Where a bus <paramref name="halfLength"/> long stands on the lane into the junction with the most streets,
    /// its nose at the stop line: ground position and heading (yaw, degrees).
    /// </summary>
    public static (Vector2 position, float yaw) BusiestJunctionEntry(CityLevelFile level, float halfLength)
    {
        var axes = Axes(level);
        var busiest = level.Junctions.OrderByDescending(j => level.Streets.Count(s => s.From == j.Id || s.To == j.Id)).ThenBy(j => j.Id).First();
        int street = level.Streets.ToList().FindIndex(s => s.To == busiest.Id || s.From == busiest.Id);
        var axis = level.Streets[street].To == busiest.Id ? axes[street] : axes[street].Reversed;
        return (axis.At(axis.Length - CityRoads.StopLine - halfLength, CityRoads.LaneOffset), axis.Yaw);
    }

    /// <summary>Axes of all streets, each from its first junction to its second.</summary>
    public static List<StreetAxis> Axes(CityLevelFile level)
    {
        var list = new List<StreetAxis>(level.Streets.Count);
        foreach (var s in level.Streets)
        {
            var a = level.FindJunction(s.From)!;
            var b = level.FindJunction(s.To)!;
            list.Add(new StreetAxis(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)));
        }
        return list;
    }
}
