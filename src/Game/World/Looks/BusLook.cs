namespace BusGame.World.Looks;

/// <summary>A bus's chosen body colour, rims and livery, each an index into <see cref="BusLookOptions"/>; all 0 is the bus as built.</summary>
public readonly record struct BusLook(int color, int rims, int skin)
{
    public static readonly BusLook Factory = new(0, 0, 0);

    public int Get(BusLookPart part) => part switch
    {
        BusLookPart.Color => color,
        BusLookPart.Rims => rims,
        _ => skin,
    };

    public BusLook With(BusLookPart part, int value) => part switch
    {
        BusLookPart.Color => this with { color = value },
        BusLookPart.Rims => this with { rims = value },
        _ => this with { skin = value },
    };
}
