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

    /// <summary>Seconds it has stood at its line with its light letting it go while traffic with the right of way went first.</summary>
    internal float passedOver;

    /// <summary>The track whose stop line this vehicle drives through on yellow because it could not stop in time.</summary>
    internal int committedTrack = -1;

    /// <summary>The junction curve this vehicle is cleared to drive (its whole way across and the room after it were free), or -1.</summary>
    internal int granted = -1;

    /// <summary>Cleared ahead of others this frame: no vehicle with a better right of way waits for the same space.</summary>
    internal bool ready;

    /// <summary>Nearing its line with its light, its way across and the room after it free, near enough to be given way to or not.</summary>
    internal bool canGo;

    /// <summary>The way across it claims after being passed over for long (no one else starts across it), or -1.</summary>
    internal int claim = -1;

    /// <summary>Gap and speed of the nearest vehicle or the bus on its way this frame (the stop line not counted).</summary>
    internal float obstacleGap;
    internal float obstacleSpeed;
    internal HoldReason obstacleReason;
    internal TrafficVehicle? obstacle;

    /// <summary>Why it may not cross the junction ahead yet, and who holds it there.</summary>
    internal HoldReason holdAtLine;
    internal TrafficVehicle? lineHolder;

    /// <summary>Seconds held behind the standing bus, and until the horn may sound again.</summary>
    internal float heldByBus;
    internal float hornPause;
    internal float previousSpeed;

    internal TrafficVehicleLights? lights;

    /// <summary>Metres into the lane after a junction before its tail is counted clear of the junction.</summary>
    internal float ClearOfJunction => 2f * halfLength + 1f;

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

    /// <summary>Its footprint where it is drawn now.</summary>
    public GroundBox footprint => new(ground, heading, halfLength, halfWidth);

    /// <summary>Seconds it has been standing.</summary>
    public float standingSeconds => waited;

    /// <summary>Why it stands or slows, and the vehicle that holds it when another one does.</summary>
    public HoldReason holdReason { get; internal set; }
    public TrafficVehicle? holder { get; internal set; }

    /// <summary>The way it turns at the next junction (or at the one it is crossing), or null when it goes on without one.</summary>
    public TurnKind? nextTurn { get; internal set; }

    /// <summary>Whether its brake lamps are lit.</summary>
    public bool isBraking { get; internal set; }

    /// <summary>Place in the pool; breaks ties of right of way.</summary>
    internal readonly int index;

    internal TrafficVehicle(SceneObject gameObject, VehicleKind kind, float halfLength, float halfWidth, int index)
    {
        this.index = index;
        this.gameObject = gameObject;
        this.kind = kind;
        this.halfLength = halfLength;
        this.halfWidth = halfWidth;
        lights = gameObject.GetComponent<TrafficVehicleLights>();
    }

    public override string ToString() => $"{kind.name} lane {lane} at {s:0.0} m, {speed * 3.6f:0} km/h";
}
