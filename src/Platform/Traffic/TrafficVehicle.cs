using System.Numerics;
using BusGame.Engine.Core;

namespace BusGame.Platform.Traffic;

/// <summary>
/// One pooled traffic vehicle: its scene object and where it is on the road. Hidden while it waits in the
/// pool; shown and driven while it takes part.
/// </summary>
public sealed class TrafficVehicle
{
    internal int track = -1;
    internal int nextTrack = -1;
    internal int prevTrack = -1;
    internal float s;
    internal Vector2 ground;
    internal Vector2 heading = Vector2.UnitY;
    internal float waited;

    /// <summary>The track whose stop line this vehicle drives through on yellow because it could not stop in time.</summary>
    internal int committedTrack = -1;

    public SceneObject gameObject { get; }
    public VehicleKind kind { get; }

    /// <summary>Half the length and half the width of its footprint, metres.</summary>
    public float halfLength { get; }
    public float halfWidth { get; }

    public bool isActive { get; internal set; }

    /// <summary>Speed in metres per second.</summary>
    public float speed { get; internal set; }

    /// <summary>The network lane it drives on, or -1 while it crosses a junction.</summary>
    public int lane { get; internal set; } = -1;

    /// <summary>Metres driven along its current lane or junction curve.</summary>
    public float distanceOnLane => s;

    /// <summary>Position on the ground, world X and Z.</summary>
    public Vector2 groundPosition => ground;

    /// <summary>Unit direction of travel on the ground, world X and Z.</summary>
    public Vector2 direction => heading;

    internal TrafficVehicle(SceneObject gameObject, VehicleKind kind, float halfLength, float halfWidth)
    {
        this.gameObject = gameObject;
        this.kind = kind;
        this.halfLength = halfLength;
        this.halfWidth = halfWidth;
    }

    public override string ToString() => $"{kind.name} lane {lane} at {s:0.0} m, {speed * 3.6f:0} km/h";
}
