using System.Numerics;
using BusGame.Platform.Vehicle;

namespace BusGame.Tests.Autopilot;

/// <summary>
/// The car controller's bus model stepped on its own, with no physics world: the same dynamics and the same
/// gear rule the route driver uses, so a route can be tried in milliseconds.
/// </summary>
internal sealed class KinematicBus
{
    private const float Deg2Rad = MathF.PI / 180f;
    private readonly BusHandling _h;
    private readonly Gearbox _gearbox = new();

    public Vector2 Position;
    public float Yaw;
    public Vector2 Velocity;
    private float _steerAngle;

    public KinematicBus(BusHandling handling, Vector2 position, float yaw)
    {
        _h = handling;
        Position = position;
        Yaw = yaw;
    }

    public Vector2 Facing => new(MathF.Sin(Yaw * Deg2Rad), MathF.Cos(Yaw * Deg2Rad));
    public Vector2 Axle => Position - Facing * _h.rearAxleOffset;
    public int Direction => _gearbox.direction;
    public float ForwardSpeed => Vector2.Dot(Velocity, Facing);
    private Vector2 Right => new(Facing.Y, -Facing.X);

    public void Step(RouteTracker tracker, float dt)
    {
        var cmd = tracker.Update(Axle, Facing, ForwardSpeed, _h, _steerAngle);
        float throttle = cmd.Throttle, brake = cmd.Brake;
        if (cmd.Reverse != _gearbox.IsReverse)
        {
            throttle = 0f;
            brake = 1f;
            if (MathF.Abs(ForwardSpeed) < 0.3f) { if (cmd.Reverse) _gearbox.ShiftDown(); else _gearbox.ShiftUp(); }
        }
        _gearbox.Automatic(MathF.Abs(ForwardSpeed) * 3.6f, 40f);
        var s = BusDynamics.Step(_h, ForwardSpeed, Vector2.Dot(Velocity, Right), throttle, brake, cmd.Steer, _steerAngle, _gearbox.direction, 40f, dt);
        Velocity += Facing * s.forwardDeltaV + Right * s.lateralDeltaV;
        _steerAngle = s.steerAngle;
        Position += Velocity * dt;
        Yaw += s.yawRate * dt / Deg2Rad;
    }
}
