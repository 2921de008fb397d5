using BusGame.Engine.Math;

namespace BusGame.World.Looks;

/// <summary>One choice in the garage: its caption and the paint it puts on; no paint means the bus's own.</summary>
public readonly record struct BusLookOption(string name, Color? paint);
