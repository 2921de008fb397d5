using BusGame.Engine.Math;

namespace BusGame.World.Looks;

/// <summary>The body colours, rim finishes and liveries the garage offers; option 0 is always the bus as built.</summary>
public static class BusLookOptions
{
    public static readonly BusLookOption[] Colors =
    {
        new("FACTORY", null),
        new("WHITE", new Color(0.94f, 0.94f, 0.95f)),
        new("RED", new Color(0.82f, 0.1f, 0.1f)),
        new("ORANGE", new Color(0.96f, 0.48f, 0.08f)),
        new("YELLOW", new Color(1f, 0.8f, 0.1f)),
        new("GREEN", new Color(0.18f, 0.6f, 0.25f)),
        new("TEAL", new Color(0.08f, 0.58f, 0.62f)),
        new("BLUE", new Color(0.12f, 0.3f, 0.8f)),
        new("PURPLE", new Color(0.48f, 0.22f, 0.68f)),
        new("BLACK", new Color(0.1f, 0.1f, 0.11f)),
    };

    public static readonly BusLookOption[] Rims =
    {
        new("SILVER", null),
        new("BLACK", new Color(0.12f, 0.12f, 0.13f)),
        new("GOLD", new Color(0.9f, 0.7f, 0.2f)),
        new("RED", new Color(0.85f, 0.12f, 0.1f)),
        new("BLUE", new Color(0.15f, 0.4f, 0.9f)),
    };

    /// <summary>The liveries, in the order of the livery groups a bus is built with.</summary>
    public static readonly BusLookOption[] Skins =
    {
        new("CLASSIC", null),
        new("PLAIN", null),
        new("TWO-TONE", null),
        new("CITY LINE", null),
    };

    public const int ClassicSkin = 0;
    public const int PlainSkin = 1;
    public const int TwoToneSkin = 2;
    public const int CityLineSkin = 3;

    public static BusLookOption[] Of(BusLookPart part) => part switch
    {
        BusLookPart.Color => Colors,
        BusLookPart.Rims => Rims,
        _ => Skins,
    };
}
