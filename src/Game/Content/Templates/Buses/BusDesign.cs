using BusGame.Engine.Math;

namespace BusGame.Content.Templates.Buses;

/// <summary>
/// One bus model: its size (metres), colours, how it is built and where its axles are. The builder turns it
/// into the template's object tree.
/// </summary>
public sealed record BusDesign
{
    /// <summary>Template name, e.g. "Bus-1".</summary>
    public required string name { get; init; }

    public required float length { get; init; }
    public float width { get; init; } = 2.55f;
    public float height { get; init; } = 3.1f;

    public required Color body { get; init; }
    public required Color stripe { get; init; }
    public Color roof { get; init; } = new(0.92f, 0.92f, 0.92f);

    /// <summary>Rows of side windows: 2 for a double-decker.</summary>
    public int windowRows { get; init; } = 1;

    /// <summary>Front axle behind the nose, metres.</summary>
    public float frontOverhang { get; init; } = 2.6f;

    /// <summary>Front axle to the driven rear axle, metres.</summary>
    public float wheelBase { get; init; } = 6f;

    /// <summary>A trailing axle this far behind the driven one (0 for none).</summary>
    public float trailingAxle { get; init; }

    /// <summary>Two body sections with a bellows between them.</summary>
    public bool articulated { get; init; }

    /// <summary>A bonnet in front of the windscreen, as school buses have.</summary>
    public bool bonnet { get; init; }

    /// <summary>Battery pods on the roof.</summary>
    public bool roofPods { get; init; }

    /// <summary>Luggage-bay doors along the lower sides, as coaches have.</summary>
    public bool luggageBays { get; init; }

    /// <summary>Whether the model has the driver's-seat view (child 5 is an empty placeholder when not).</summary>
    public bool driverView { get; init; } = true;
}
