namespace BusGame.Platform.Vehicle;

/// <summary>
/// How a bus model drives: its geometry (wheelbase, where the rear axle sits) and the feel of a heavy
/// vehicle (gentle engine, firm brakes, slow reverse, limited steering that tightens with speed, tyre grip).
/// Speeds in km/h, accelerations in m/s², angles in degrees.
/// </summary>
public sealed record BusHandling
{
    /// <summary>Distance between the front and rear axles, metres.</summary>
    public float wheelBase { get; init; } = 6f;

    /// <summary>How far the rear axle sits behind the body's centre, metres; the bus turns about it.</summary>
    public float rearAxleOffset { get; init; } = 2.5f;

    public float engineAcceleration { get; init; } = 2.2f;
    public float reverseAcceleration { get; init; } = 1.2f;
    public float reverseTopSpeed { get; init; } = 15f;

    /// <summary>Below the top speed by this much the engine starts to give out, so it settles at the top speed.</summary>
    public float topSpeedBand { get; init; } = 2f;

    /// <summary>Service brakes at full pedal.</summary>
    public float brakeDeceleration { get; init; } = 4f;

    /// <summary>Brakes held fully down this long build up to the emergency rate over the same time again.</summary>
    public float emergencyDeceleration { get; init; } = 6.5f;
    public float emergencyAfterSeconds { get; init; } = 0.6f;

    /// <summary>Tyres and bearings: the part of the slowing that does not change with speed.</summary>
    public float rollingResistance { get; init; } = 0.25f;

    /// <summary>Off the throttle the engine holds the bus back in proportion to its speed (m/s² per m/s).</summary>
    public float engineBraking { get; init; } = 0.025f;

    /// <summary>
    /// The body drag the game sets while the bus rolls freely; the model's own resistances stand for it, so the
    /// package gives it back. Drag above it (the game's braking and stopping) acts, up to <see cref="maxDeceleration"/>.
    /// </summary>
    public float freeRollingDrag { get; init; } = 0.04f;

    /// <summary>The most the tyres can slow the bus, whatever brakes and drag ask.</summary>
    public float maxDeceleration { get; init; } = 7.5f;

    /// <summary>Wheel lock at a crawl, and the least lock left at high speed.</summary>
    public float maxSteerAngle { get; init; } = 35f;
    public float minSteerAngle { get; init; } = 4f;

    /// <summary>Speed (km/h) at which the lock has halved.</summary>
    public float steerFadeSpeed { get; init; } = 32f;

    /// <summary>How fast the front wheels turn towards the asked lock, degrees per second.</summary>
    public float steerRate { get; init; } = 90f;

    /// <summary>Most sideways acceleration the tyres take before the bus slides.</summary>
    public float tyreGrip { get; init; } = 8f;

    public static BusHandling Default { get; } = new();
}
