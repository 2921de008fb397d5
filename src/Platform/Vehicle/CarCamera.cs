using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Rendering;

namespace BusGame.Platform.Vehicle;

/// <summary>
/// The chase camera: stays behind and above the followed car with a little lag, looks slightly ahead of it,
/// and widens its field of view a little with speed, never below <see cref="TPSMinimumFOV"/>.
/// </summary>
public sealed class CarCamera : Behaviour, ILateUpdatable
{
    private static readonly EngineLocal<CarCamera> Current = new();
    private float _heading;
    private bool _placed;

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
        if (!_placed)
        {
            _heading = carHeading;
            _placed = true;
            dt = 0f;
        }

        _heading += DeltaAngle(_heading, carHeading) * (1f - MathF.Exp(-headingDamping * dt));
        var back = MathX.Yaw(_heading);
        Vector3 fwd = Vector3.Transform(Vector3.UnitZ, back);
        float zoom = Math.Clamp(zoomFactor, 0.2f, 5f);
        Vector3 desired = t.position - fwd * TPSDistance * zoom + Vector3.UnitY * TPSHeight * zoom;

        var me = transform;
        me.position = dt == 0f ? desired : Vector3.Lerp(me.position, desired, 1f - MathF.Exp(-positionDamping * dt));
        me.LookAt(t.position + fwd * lookAhead + Vector3.UnitY * 1.5f);

        var c = cam;
        if (c != null) c.fieldOfView = TPSMinimumFOV + speedFOVGain * Math.Clamp(car.speed / 100f, 0f, 1f);
    }

    private static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
