using System.Numerics;

namespace BusGame.Platform.Traffic;

/// <summary>
/// One lane: its points (world X, Z as Vector2), speed limit, the lanes it continues into (indexes into
/// <see cref="RoadNetwork.Lanes"/>), and the signal, if any, whose stop line lies at its last point.
/// </summary>
public sealed record Lane(IReadOnlyList<Vector2> Points, float SpeedKmh, IReadOnlyList<int> Next, TrafficSignal? StopSignal = null);
