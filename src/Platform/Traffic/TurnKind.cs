namespace BusGame.Platform.Traffic;

/// <summary>Which way a path across a junction goes, in the order of right of way (straight on first).</summary>
public enum TurnKind
{
    Straight,
    Right,
    Left,
    UTurn,
}
