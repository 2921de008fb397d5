using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.Math;
using BusGame.Engine.UI;

namespace BusGame.Platform.Vehicle;

/// <summary>
/// The on-screen steering wheel: dragged round its centre by the pointer up to <see cref="MaxAngle"/> either
/// way, back to the centre when let go. The steer keys turn the same wheel at the on-screen buttons' rates and
/// the gamepad's stick holds it where it points, so in wheel mode keyboard and gamepad steer through it. <see cref="input"/> is -1 full left .. 1 full right. The wheel's
/// picture turns with the object's Z rotation (positive Z is anticlockwise on screen).
/// </summary>
public sealed class SteeringWheel : Behaviour, IUpdatable, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float MaxAngle = 270f;

    private bool _held;
    private float _lastPointerAngle;

    private float? _keyTurnRate;
    private float? _returnRate;

    /// <summary>Degrees per second the keys turn the wheel: the on-screen buttons' rise rate over the whole turn, so a tap steers as much as in the other schemes.</summary>
    public float keyTurnRate
    {
        get => _keyTurnRate ?? VehicleSettings.Instance.UIButtonSensitivity * MaxAngle;
        set => _keyTurnRate = value;
    }

    /// <summary>Degrees per second it springs back when released: the buttons' fall rate over the whole turn.</summary>
    public float returnRate
    {
        get => _returnRate ?? VehicleSettings.Instance.UIButtonGravity * MaxAngle;
        set => _returnRate = value;
    }

    /// <summary>Turned angle in degrees, positive clockwise (to the right).</summary>
    public float angle { get; private set; }

    public float input => angle / MaxAngle;

    public bool isHeld => _held;

    protected override void Awake() => MobileInputs.RegisterWheel(this);

    protected override void OnDestroy() => MobileInputs.UnregisterWheel(this);

    protected override void OnDisable()
    {
        _held = false;
        SetAngle(0f);
    }

    public void OnPointerDown(PointerEventData e)
    {
        _held = true;
        _lastPointerAngle = PointerAngle(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_held) return;
        float a = PointerAngle(e.position);
        float delta = a - _lastPointerAngle;
        // Crossing the ±180° seam is a small turn, not a full one.
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        _lastPointerAngle = a;
        SetAngle(angle + delta);
    }

    public void OnPointerUp(PointerEventData e) => _held = false;

    public void Update()
    {
        if (_held) return;
        float dt = Time.deltaTime;
        var keys = GameEngine.Current.Input;
        int turn = (keys.IsHeld(GameAction.SteerRight) ? 1 : 0) - (keys.IsHeld(GameAction.SteerLeft) ? 1 : 0);
        // The gamepad's stick holds the wheel where it points.
        if (keys.SteerAxisActive) SetAngle(keys.SteerAxis * MaxAngle);
        else if (turn != 0) SetAngle(angle + turn * (MathF.Sign(angle) == -turn ? keyTurnRate + returnRate : keyTurnRate) * dt);
        else SetAngle(MoveTowards(angle, 0f, returnRate * dt));
    }

    /// <summary>Angle of the pointer round the wheel's centre; the canvas's y points down, so it grows clockwise.</summary>
    private float PointerAngle(Vector2 p)
    {
        var el = GetComponent<UIElement>();
        Vector2 c = el?.ScaledCanvasRect.Center ?? Vector2.Zero;
        return MathF.Atan2(p.Y - c.Y, p.X - c.X) * MathX.Rad2Deg;
    }

    private void SetAngle(float a)
    {
        angle = Math.Clamp(a, -MaxAngle, MaxAngle);
        transform.localRotation = MathX.Euler(0f, 0f, -angle);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
