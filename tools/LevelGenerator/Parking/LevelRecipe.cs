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
    bool ReverseIn,
    bool SpringBarrier,
    bool Walls,
    bool Corridor,
    float CorridorSpacing,
    bool BarriersAtBay,
    bool ParkedCarsAtBay);
