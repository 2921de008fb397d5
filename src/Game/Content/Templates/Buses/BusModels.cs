/*
 * Holds the garage's bus designs as shared records and maps a design back to its place in the
 * list. BusTemplates registers a template for each entry of All, and BusModelBuilder calls IndexOf
 * while building to give the bus's BusPaint its number. That number comes from the position in
 * All, while the template path comes from the name, so the order and the names must be kept in
 * step.
 */
using BusGame.Engine.Math;

namespace BusGame.Content.Templates.Buses;

/// <summary>The seven buses of the garage, in bus-number order ("CarON" 0 is "Bus-1").</summary>
public static class BusModels
{
    public static readonly BusDesign CityBus = new()
    {
        name = "Bus-1",
        length = 12f,
        body = new Color(0.95f, 0.95f, 0.97f),
        stripe = new Color(0.1f, 0.35f, 0.85f),
        wheelBase = 6f,
    };

    /// <summary>
    /// The short overhang puts the front axle 5.5 - 1.6 = 3.9 m ahead of the middle, and so the
    /// driven axle 6.4 - 3.9 = 2.5 m behind it. The bonnet moves the cab front back 1.5 m, to 4.0.
    /// </summary>
    public static readonly BusDesign SchoolBus = new()
    {
        name = "Bus-2",
        length = 11f,
        height = 3.0f,
        body = new Color(1f, 0.76f, 0.05f),
        stripe = new Color(0.08f, 0.08f, 0.08f),
        roof = new Color(1f, 0.8f, 0.2f),
        bonnet = true,
        frontOverhang = 1.6f,
        wheelBase = 6.4f,
    };

    public static readonly BusDesign DoubleDecker = new()
    {
        name = "Bus-3",
        length = 11f,
        height = 4.3f,
        body = new Color(0.8f, 0.08f, 0.08f),
        stripe = new Color(0.95f, 0.85f, 0.3f),
        roof = new Color(0.75f, 0.06f, 0.06f),
        windowRows = 2,
        frontOverhang = 2.3f,
        wheelBase = 5.8f,
    };

    /// <summary>The articulated bus; it has no driver's-seat view.</summary>
    public static readonly BusDesign Articulated = new()
    {
        name = "Bus-4",
        length = 15f,
        body = new Color(0.2f, 0.62f, 0.3f),
        stripe = new Color(0.95f, 0.95f, 0.95f),
        articulated = true,
        wheelBase = 6f,
        trailingAxle = 5.5f,
        driverView = false,
    };

    /// <summary>
    /// The trailing axle counts from the driven one: front axle at 6.75 - 2.6 = 4.15, driven at
    /// -2.45, trailing at -3.85, ahead of the tail at -6.75.
    /// </summary>
    public static readonly BusDesign Coach = new()
    {
        name = "Bus-5",
        length = 13.5f,
        height = 3.6f,
        body = new Color(0.75f, 0.77f, 0.8f),
        stripe = new Color(0.45f, 0.15f, 0.6f),
        roof = new Color(0.85f, 0.86f, 0.88f),
        luggageBays = true,
        wheelBase = 6.6f,
        trailingAxle = 1.4f,
    };

    public static readonly BusDesign Midibus = new()
    {
        name = "Bus-6",
        length = 10f,
        height = 2.9f,
        width = 2.4f,
        body = new Color(0.95f, 0.5f, 0.1f),
        stripe = new Color(0.25f, 0.25f, 0.28f),
        frontOverhang = 2.2f,
        wheelBase = 5f,
    };

    public static readonly BusDesign ElectricBus = new()
    {
        name = "Bus-7",
        length = 12f,
        height = 3.2f,
        body = new Color(0.1f, 0.6f, 0.62f),
        stripe = new Color(0.7f, 0.95f, 0.3f),
        roof = new Color(0.2f, 0.22f, 0.25f),
        roofPods = true,
        wheelBase = 6.1f,
    };

    /// <summary>
    /// Must stay below the designs: static initialisers run in textual order, so placed above them
    /// it would capture nulls.
    /// </summary>
    public static IReadOnlyList<BusDesign> All { get; } = new[] { CityBus, SchoolBus, DoubleDecker, Articulated, Coach, Midibus, ElectricBus };

    /// <summary>The bus number of a design ("CarON"), or -1 for one that is not in the garage.</summary>
    public static int IndexOf(BusDesign design)
    {
        // Compares by reference because records compare by value: a copy made using "with" is not
        // a garage bus, even when its values are equal.
        for (int i = 0; i < All.Count; i++)
            if (ReferenceEquals(All[i], design)) return i;
        return -1;
    }
}
