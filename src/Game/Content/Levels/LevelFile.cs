namespace BusGame.Content.Levels;

/// <summary>A parking level as its data file describes it; <see cref="Source"/> names the file for messages.</summary>
public sealed record LevelFile(
    string Source,
    LotSize Lot,
    IReadOnlyList<GroundArea> Ground,
    LevelPose BusPostion,
    ParkingBay Bay,
    IReadOnlyList<LevelObject> Objects,
    IReadOnlyList<RouteWaypoint> Route)
{
    /// <summary>What the player is to do, one line shown at the start ("Back into the bay").</summary>
    public string Goal { get; init; } = DefaultGoal;

    public const string DefaultGoal = "Drive into the glowing bay and stop at the kerb";
}
