using BusGame.Engine.Core;
using BusGame.Engine.Physics;

namespace BusGame.Platform.Vehicle;

/// <summary>The drivable vehicle (to be built).</summary>
public sealed class CarController : Behaviour
{
    /// <summary>Top speed in km/h.</summary>
    public float maxspeed { get; set; } = 40f;

    /// <summary>Whether the driver's inputs move the vehicle.</summary>
    public bool canControl { get; set; } = true;

    /// <summary>1 forward, -1 reverse.</summary>
    public int direction { get; set; } = 1;

    /// <summary>Current speed in km/h.</summary>
    public float speed { get; set; }

    public Rigidbody? rigid => GetComponent<Rigidbody>();
}
