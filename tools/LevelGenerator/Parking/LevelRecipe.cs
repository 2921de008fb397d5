namespace BusGame.Tools.LevelGenerator.Parking;

/// <summary>
/// What one level asks for: the course to the bay, how wide the bay is, how much room the bus gets beside
/// it, how tight the turns are and which obstacles line the way.
/// </summary>
internal sealed record LevelRecipe(
    ParkingDifficulty Difficulty,
    int Number,
    IReadOnlyList<CourseStep> Course,
    float BayWidth,
    float Clearance,
    float Radius,
    BayFinish Finish,
    bool SpringBarrier,
    bool Walls,
    bool Corridor,
    float CorridorSpacing,
    bool BarriersAtBay,
    bool ParkedCarsAtBay,
    bool PullingOut)
{
    /// <summary>Whether the drive ends backing up, into a bay or between parked cars.</summary>
    public bool BacksUp => Finish != BayFinish.DriveIn;

    /// <summary>
    /// How near the bus comes to the cars either side of a kerb gap: a real gap is tight, so this is at most
    /// 1.4 m even where the rest of the level leaves more room.
    /// </summary>
    public float KerbClearance => MathF.Min(Clearance, 1.4f);

    /// <summary>
    /// How near the walls of a dead end stand to the bus turning round in it: close enough that no bus but the
    /// smallest can turn in one sweep.
    /// </summary>
    public float TurnAroundClearance => MathF.Min(Clearance, 0.9f);

    public bool TurnsAround => Course.Any(s => s.Kind == CourseStepKind.ThreePointTurn);

    /// <summary>The least room the bus gets anywhere on the level.</summary>
    public float LeastClearance => MathF.Min(Finish == BayFinish.Parallel ? KerbClearance : Clearance, TurnsAround ? TurnAroundClearance : Clearance);
}
