namespace BusGame.Platform.Vehicle;

/// <summary>
/// A low obstacle before the bus's nose that the bus hides from the chase camera: <see cref="gap"/> metres from
/// the nose to its near side, <see cref="across"/> metres to the right of the bus's middle line (left negative),
/// the point that must show <see cref="sight"/> metres above the bus's base, and <see cref="depth"/> metres long
/// along the bus.
/// </summary>
public readonly record struct ObstacleAhead(float gap, float across, float sight, float depth);
