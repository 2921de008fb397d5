using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Platform.Vehicle;

/// <summary>
/// The chase camera: stays behind and above the followed car with a little lag, looks slightly ahead of it,
/// and widens its field of view a little with speed, never below <see cref="TPSMinimumFOV"/>. Given a crawl speed
/// (<see cref="slowSpeed"/>) it rises and looks down past the nose below it. It never keeps a
/// wall or building between itself and the bus: it comes in (and a little up) at once and eases back out.
/// </summary>
public sealed class CarCamera : Behaviour, ILateUpdatable
{
    private static readonly EngineLocal<CarCamera> Current = new();
    private float _heading;
    private bool _placed;
    private float _slow;
    private float _reach = 1f;
    private Vector3 _free;

    public static CarCamera? Instance
    {
        get
        {
            var c = Current.Value;
            return c != null && c.IsAlive ? c : null;
        }
    }

    public float TPSMinimumFOV { get; set; } = 55f;
    public float TPSDistance { get; set; } = 14f;
    public float TPSHeight { get; set; } = 5f;

    /// <summary>Multiplies the distance (and height) for zooming in and out.</summary>
    public float zoomFactor { get; set; } = 1f;

    /// <summary>Extra field of view at 100 km/h.</summary>
    public float speedFOVGain { get; set; } = 10f;

    /// <summary>How quickly the camera catches up, per second.</summary>
    public float positionDamping { get; set; } = 4f;
    public float headingDamping { get; set; } = 3f;

    /// <summary>Metres ahead of the car the camera aims at.</summary>
    public float lookAhead { get; set; } = 4f;

    /// <summary>
    /// Below this speed (km/h) the camera takes its manoeuvring place: higher and nearer, looking down past the nose
    /// (0: never, the default: behind a twelve-metre bus no height that still shows its back shows a cone just
    /// before its nose, and from higher up the bus is only a long roof).
    /// </summary>
    public float slowSpeed { get; set; } = 0f;
    public float slowRise { get; set; } = 1.3f;
    public float slowCloser { get; set; } = 0.35f;
    public float slowLookAhead { get; set; } = 3f;

    /// <summary>The point over the car the camera keeps in sight, metres above its origin.</summary>
    public float sightHeight { get; set; } = 2.2f;

    /// <summary>Nearest the camera comes to that point when something is in the way, and the room kept in front of the obstacle.</summary>
    public float nearestDistance { get; set; } = 3f;
    public float obstacleMargin { get; set; } = 0.6f;

    /// <summary>Share of the lost distance given back as height when pulled in.</summary>
    public float riseWhenPulledIn { get; set; } = 0.35f;

    /// <summary>How quickly it eases back out once the way is clear, per second.</summary>
    public float easeOut { get; set; } = 1.5f;

    /// <summary>Share of the full distance the camera is at now (1 when nothing is in the way).</summary>
    public float reach => _reach;

    /// <summary>The followed car; the scene's player car when not set.</summary>
    public CarController? playerCar { get; set; }

    public Camera? cam => GetComponent<Camera>();

    protected override void Awake() => Current.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current.Value, this)) Current.Value = null;
    }

    public void SetTarget(CarController? car)
    {
        playerCar = car;
        _placed = false;
    }

    private CarController? Target => playerCar != null && playerCar.IsAlive ? playerCar : VehicleSceneManager.activePlayerVehicle;

    public void LateUpdate()
    {
        var car = Target;
        if (car == null) return;
        var t = car.transform;
        float carHeading = MathX.YawOf(t.rotation);
        float dt = Time.deltaTime;
        float slowNow = slowSpeed > 0f ? Math.Clamp(1f - car.speed / slowSpeed, 0f, 1f) : 0f;
        if (!_placed)
        {
            _heading = carHeading;
            // Placed at a level's start the bus stands, whatever its body does in the first step.
            _slow = slowSpeed > 0f ? 1f : 0f;
            _reach = 1f;
            _placed = true;
            dt = 0f;
        }

        _heading += DeltaAngle(_heading, carHeading) * (1f - MathF.Exp(-headingDamping * dt));
        _slow += (slowNow - _slow) * (1f - MathF.Exp(-1.5f * dt));
        var back = MathX.Yaw(_heading);
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, back);
        float zoom = Math.Clamp(zoomFactor, 0.2f, 5f);
        float distance = TPSDistance * zoom * (1f - slowCloser * _slow);
        float height = TPSHeight * zoom * (1f + slowRise * _slow);
        Vector3 desired = t.position - fwd * distance + Vector3.UnitY * height;

        var me = transform;
        // The lagging place it would take in the open; walls only ever bring it in from there.
        _free = dt == 0f ? desired : Vector3.Lerp(_free, desired, 1f - MathF.Exp(-positionDamping * dt));
        me.position = KeepInSight(t.position + Vector3.UnitY * sightHeight, _free, dt);
        me.LookAt(t.position + fwd * (lookAhead + slowLookAhead * _slow) + Vector3.UnitY * (1.5f - 1.2f * _slow));

        var c = cam;
        if (c != null) c.fieldOfView = TPSMinimumFOV + speedFOVGain * Math.Clamp(car.speed / 100f, 0f, 1f);
    }

    /// <summary>The camera place on the way from <paramref name="sight"/> to <paramref name="wanted"/> with nothing solid between it and the car.</summary>
    private Vector3 KeepInSight(Vector3 sight, Vector3 wanted, float dt)
    {
        Vector3 arm = wanted - sight;
        float length = arm.Length();
        if (length < 1e-3f) return wanted;
        float clear = 1f;
        if (GameEngine.Current.Physics.Linecast(sight, wanted, out float hit))
            clear = System.Math.Clamp((hit * length - obstacleMargin) / length, MathF.Min(1f, nearestDistance / length), 1f);
        // In at once, out gently.
        _reach = clear < _reach ? clear : _reach + (clear - _reach) * (1f - MathF.Exp(-easeOut * dt));
        if (_reach >= 0.999f) return wanted;
        Vector3 place = sight + arm * _reach + Vector3.UnitY * (length * (1f - _reach) * riseWhenPulledIn);
        // Rising must not put a roof in the way.
        return GameEngine.Current.Physics.Linecast(sight, place, out _) ? sight + arm * _reach : place;
    }

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
