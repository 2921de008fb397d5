using System.Numerics;
using BusGame.Platform.Traffic;

namespace BusGame.Content.Levels.City;

/// <summary>
/// The lanes the road traffic drives: one each way along every street, on the right, from just past one
/// junction to the stop line of the next; at its end a lane continues into every street of that junction but
/// the one it came along (back along it only at a dead end). A lane whose approach has a light stops at it.
/// </summary>
internal static class RoadNetworkBuilder
{
    public static RoadNetwork Build(CityLevelFile level, IReadOnlyDictionary<TrafficLightSpot, TrafficSignal> signals)
    {
        var axes = CityLayout.Axes(level);
        // Lane 2s runs from the street's first junction to its second, lane 2s + 1 back.
        var ends = new List<(string from, string to, StreetAxis axis)>();
        for (int s = 0; s < level.Streets.Count; s++)
        {
            ends.Add((level.Streets[s].From, level.Streets[s].To, axes[s]));
            ends.Add((level.Streets[s].To, level.Streets[s].From, axes[s].Reversed));
        }
        var lanes = new List<Lane>(ends.Count);
        foreach (var (from, to, axis) in ends)
        {
            var start = axis.At(CityRoads.StopLine, CityRoads.LaneOffset);
            var end = axis.At(axis.Length - CityRoads.StopLine, CityRoads.LaneOffset);
            var next = new List<int>(3);
            for (int k = 0; k < ends.Count; k++)
                if (ends[k].from == to && ends[k].to != from) next.Add(k);
            if (next.Count == 0)
                for (int k = 0; k < ends.Count; k++)
                    if (ends[k].from == to) next.Add(k);
            var signal = signals.FirstOrDefault(l => l.Key.Junction == to && l.Key.From == from).Value;
            lanes.Add(new Lane(new[] { start, end }, CityRoads.StreetSpeedKmh, next, signal));
        }
        return new RoadNetwork(lanes);
    }
}
