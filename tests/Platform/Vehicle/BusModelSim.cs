using System.Numerics;
using BusGame.Platform.Vehicle;

namespace BusGame.Tests.Platform.Vehicle;

/// <summary>
/// Integrates the bus model the way the rigid body does (velocity changes, then drag), without a physics
/// world, so the model's feel can be checked on its own.
/// </summary>
internal sealed class BusModelSim
{
    public const float Dt = 0.02f;

    public BusHandling Handling = BusHandling.Default;
    public Vector2 Position;          // world x, z
    public float Heading;             // radians, positive turns forward towards +x
    public Vector2 Velocity;
    public float SteerAngle;
    public float Drag = 0.04f;
    public int Direction = 1;
    public float TopSpeed = 40f;

    public Vector2 Forward => new(MathF.Sin(Heading), MathF.Cos(Heading));
    public Vector2 Right => new(MathF.Cos(Heading), -MathF.Sin(Heading));
    public float ForwardSpeed => Vector2.Dot(Velocity, Forward);
    public float SpeedKmh => Velocity.Length() * 3.6f;
    public float LastYawRate;

    public void Run(float seconds, float gas, float brake = 0f, float steer = 0f)
    {
        int steps = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < steps; i++) Step(gas, brake, steer);
    }

    public void Step(float gas, float brake, float steer)
    {
        var s = BusDynamics.Step(Handling, ForwardSpeed, Vector2.Dot(Velocity, Right), gas, brake, steer, SteerAngle, Direction, TopSpeed, Dt);
        SteerAngle = s.steerAngle;
        Velocity += Forward * s.forwardDeltaV + Right * s.lateralDeltaV;
        Velocity *= 1f / (1f + Drag * Dt);
        LastYawRate = s.yawRate;
        Heading += s.yawRate * Dt;
        Position += Velocity * Dt;
    }
}
