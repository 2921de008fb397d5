namespace BusGame.Content.Levels;

/// <summary>A parking level as its data file describes it; <see cref="Source"/> names the file for messages.</summary>
public sealed record LevelFile(
    string Source,
    LotSize Lot,
    IReadOnlyList<GroundArea> Ground,
    LevelPose BusPostion,
    ParkingBay Bay,
    IReadOnlyList<LevelObject> Objects,
    IReadOnlyList<RouteWaypoint> Route);
