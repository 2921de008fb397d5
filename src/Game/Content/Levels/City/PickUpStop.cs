namespace BusGame.Content.Levels.City;

/// <summary>
/// The pick-up stop: <see cref="Bus"/> is where the level's bus copies stand (the bus's centre, facing along
/// the street); <see cref="Boarding"/> the route from the kerb into the bus (its last point inside).
/// </summary>
public sealed record PickUpStop(LevelPose Bus, IReadOnlyList<WaitingPassenger> Passengers, IReadOnlyList<StopPoint> Boarding);
