/*
 * Holds the fixed list of passenger outfits, built once from a small set of shared skin colours.
 */
using BusGame.Engine.Math;

namespace BusGame.Content.Templates.Passengers;

/// <summary>The looks a level file picks its passengers from, by index.</summary>
public static class PassengerLooks
{
    /// <summary>
    /// Must stay above All, whose initialiser reads these entries; static fields are set in written
    /// order.
    /// </summary>
    private static readonly Color[] Skins = { new(0.96f, 0.8f, 0.66f), new(0.78f, 0.57f, 0.42f), new(0.5f, 0.34f, 0.24f), new(0.9f, 0.72f, 0.55f) };

    /// <summary>
    /// The position is the identity: inserting or reordering entries changes who appears in
    /// existing levels, so add new looks at the end. With six entries, valid indices are 0 to 5.
    /// </summary>
    public static readonly IReadOnlyList<PassengerLook> All = new[]
    {
        new PassengerLook(new(0.85f, 0.2f, 0.2f), new(0.15f, 0.2f, 0.35f), Skins[0], new(0.3f, 0.2f, 0.1f), false),
        new PassengerLook(new(0.2f, 0.5f, 0.85f), new(0.25f, 0.25f, 0.28f), Skins[1], new(0.1f, 0.08f, 0.06f), true),
        new PassengerLook(new(0.95f, 0.8f, 0.2f), new(0.35f, 0.25f, 0.15f), Skins[2], new(0.05f, 0.05f, 0.05f), false),
        new PassengerLook(new(0.3f, 0.7f, 0.35f), new(0.2f, 0.2f, 0.22f), Skins[3], new(0.75f, 0.6f, 0.3f), true),
        new PassengerLook(new(0.6f, 0.3f, 0.7f), new(0.1f, 0.12f, 0.2f), Skins[0], new(0.55f, 0.3f, 0.15f), false),
        new PassengerLook(new(0.95f, 0.95f, 0.95f), new(0.3f, 0.35f, 0.5f), Skins[2], new(0.2f, 0.15f, 0.1f), true),
    };

    public static int Count => All.Count;
}
