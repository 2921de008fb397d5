using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;

namespace BusGame.Platform.Vehicle;

/// <summary>
/// The drivable bus. Each physics step it reads the on-screen controls (when it is the player's car),
/// runs the bus model and hands the result to its rigid body as a push along its forward axis, a sideways
/// impulse capped by tyre grip and a yaw rate. Drag and angular drag belong to the game; the push allows for
/// them, so the game's free-rolling drag and braking drag leave the model's own feel, and its stopping drag
/// slows the bus no harder than tyres can.
/// </summary>
public sealed class CarController : Behaviour, IFixedUpdatable
{
    private readonly Gearbox _gearbox = new();
    private Rigidbody? _rigid;
    private float _brakeHeld;

    /// <summary>Brake input at or above this counts as the pedal fully down.</summary>
    private const float FullBrake = 0.95f;

    /// <summary>Top speed in km/h.</summary>
    public float maxspeed { get; set; } = 40f;

    /// <summary>Whether the driver's throttle moves the vehicle; without it the bus rolls on under its drag.</summary>
    public bool canControl { get; set; } = true;

    /// <summary>1 forward, -1 reverse: the selected gear.</summary>
    public int direction
    {
        get => _gearbox.direction;
        set => _gearbox.Select(value);
    }

    /// <summary>Current speed in km/h, never negative.</summary>
    public float speed
    {
        get
        {
            var rb = rigid;
            if (rb == null) return 0f;
            var v = rb.velocity;
            return MathF.Sqrt(v.X * v.X + v.Z * v.Z) * 3.6f;
        }
    }

    public Rigidbody? rigid => _rigid != null && !_rigid.IsAlive ? null : _rigid ??= GetComponent<Rigidbody>();

    /// <summary><see cref="Gearbox.Reverse"/>, or the forward gear the automatic box is in.</summary>
    public int currentGear => _gearbox.currentGear;

    public BusHandling handling { get; set; } = BusHandling.Default;

    /// <summary>When set, the car drives from this instead of the on-screen controls.</summary>
    public IDriverInput? inputOverride { get; set; }

    public float throttleInput { get; private set; }
    public float brakeInput { get; private set; }
    public float steerInput { get; private set; }

    /// <summary>Front wheels' angle in degrees, positive to the right.</summary>
    public float steerAngle { get; private set; }

    /// <summary>Speed along the body, m/s, negative when rolling backwards.</summary>
    public float forwardSpeed { get; private set; }

    public void GearShiftUp() => _gearbox.ShiftUp();

    public void GearShiftDown() => _gearbox.ShiftDown();

    protected override void Start()
    {
        // A bus tagged as the player's drives from the controls even if the level did not say so.
        if (CompareTag("Player") && VehicleSceneManager.activePlayerVehicle == null) VehicleSceneManager.SetPlayer(this);
    }

    protected override void OnDestroy() => VehicleSceneManager.Forget(this);

    public void FixedUpdate()
    {
        var rb = rigid;
        if (rb == null) return;
        float dt = Time.fixedDeltaTime;

        Vector3 fwd = Flat(transform.forward);
        Vector3 right = new(fwd.Z, 0f, -fwd.X);
        Vector3 v = rb.velocity;
        float vf = Vector3.Dot(v, fwd);
        float vl = Vector3.Dot(v, right);
        forwardSpeed = vf;

        var cmd = inputOverride != null ? new DriverCommand(inputOverride.Throttle, inputOverride.Brake, inputOverride.Steer)
            : VehicleSceneManager.activePlayerVehicle == this ? MobileInputReader.Read(VehicleSettings.Instance) : DriverCommand.None;
        throttleInput = canControl ? cmd.gas : 0f;
        brakeInput = cmd.brake;
        steerInput = cmd.steer;
        _gearbox.Automatic(MathF.Abs(vf) * 3.6f, maxspeed);

        _brakeHeld = brakeInput >= FullBrake ? _brakeHeld + dt : 0f;
        var step = BusDynamics.Step(handling, vf, vl, throttleInput, brakeInput, steerInput, steerAngle, direction, maxspeed, dt, _brakeHeld);
        steerAngle = step.steerAngle;
        float forwardDelta = AllowForDrag(vf, vf + step.forwardDeltaV, rb.drag, brakeInput > 0f, dt);
        if (forwardDelta != 0f || step.lateralDeltaV != 0f)
            rb.AddForce(fwd * forwardDelta + right * step.lateralDeltaV, ForceMode.VelocityChange);
        // The body damps turning by its angular drag during the step; ask for that much more so the bus
        // turns as the model says whatever drag the game has set.
        rb.angularVelocityY = step.yawRate * (1f + rb.angularDrag * dt);
    }

    /// <summary>
    /// The change of forward speed to ask for so that, after the body's drag has damped it this step
    /// (<c>v / (1 + drag dt)</c>), the bus moves at the model's speed: the game's free-rolling drag is the
    /// model's own resistance, and while the brake is pressed the model's brakes are the braking, so the drag
    /// the game heaps on then adds nothing. Off the brake, drag above free rolling (the game stopping the bus)
    /// acts, but never takes more than the tyres' limit in one step.
    /// </summary>
    private float AllowForDrag(float now, float model, float drag, bool braking, float dt)
    {
        drag = MathF.Max(0f, drag);
        float damping = 1f + drag * dt;
        if (braking) return model * damping - now;
        float wanted = model * (1f + MathF.Min(drag, handling.freeRollingDrag) * dt) / damping;
        float most = handling.maxDeceleration * dt;
        if (MathF.Abs(now) - MathF.Abs(wanted) > most && MathF.Abs(model) <= MathF.Abs(now))
            wanted = MathF.Abs(now) <= most ? 0f : now - MathF.Sign(now) * most;
        return wanted * damping - now;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float len = v.Length();
        return len < 1e-6f ? Vector3.UnitZ : v / len;
    }
}
