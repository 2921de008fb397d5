namespace BusGame.Content.Levels.City;

/// <summary>
/// A passenger sitting in the bus at the drop-off stop: its seat and its route out (stop frame; the last point
/// is where it stays), its pace in metres per frame, its wait before walking, and its look.
/// </summary>
public sealed record DropPassenger(StopPoint Seat, IReadOnlyList<StopPoint> Route, float Speed, float WaitTime, int Look);
