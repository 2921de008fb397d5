namespace BusGame.World.Looks;

/// <summary>What the garage can change on a bus.</summary>
public enum BusLookPart
{
    Color,
    Rims,
    Skin,
}
