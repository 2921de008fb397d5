namespace BusGame.Content.Levels.City;

/// <summary>The drop-off stop: where the bus copies stand and the passengers who get off there.</summary>
public sealed record DropOffStop(LevelPose Bus, IReadOnlyList<DropPassenger> Passengers);
