namespace BusGame.Content.Levels.City;

/// <summary>
/// A traffic light facing the traffic that comes into <see cref="Junction"/> from the junction
/// <see cref="From"/>. Lights of one <see cref="Group"/> show the same lamp; group 1 is half a cycle behind group 0.
/// </summary>
public sealed record TrafficLightSpot(string Junction, string From, int Group);
