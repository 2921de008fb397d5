namespace BusGame.Content.Levels.City;

/// <summary>A crossing of streets: its id in the file and its centre on the ground (metres).</summary>
public sealed record Junction(string Id, float X, float Z);
