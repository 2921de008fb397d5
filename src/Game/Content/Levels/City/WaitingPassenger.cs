namespace BusGame.Content.Levels.City;

/// <summary>
/// A passenger waiting at the pick-up stop: where it stands (stop frame), its walking pace in metres per frame,
/// its wait before its delay routine lets it walk, and which of the looks it wears.
/// </summary>
public sealed record WaitingPassenger(StopPoint At, float Speed, float WaitTime, int Look);
