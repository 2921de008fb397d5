namespace BusGame.Content.Levels.City;

/// <summary>A point near a stop, in the stop's own frame: X towards the kerb, Z the way the bus faces (metres).</summary>
public readonly record struct StopPoint(float X, float Z);
