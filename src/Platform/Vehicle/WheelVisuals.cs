using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;

namespace BusGame.Platform.Vehicle;

/// <summary>Turns the front wheels with the steering and rolls every wheel with the distance driven.</summary>
public sealed class WheelVisuals : Behaviour, ILateUpdatable
{
    private Quaternion[] _rest = Array.Empty<Quaternion>();
    private float _roll;

    public CarController? car { get; set; }
    public Transform[] frontWheels { get; set; } = Array.Empty<Transform>();
    public Transform[] wheels { get; set; } = Array.Empty<Transform>();
    public float radius { get; set; } = 0.5f;

    protected override void Awake()
    {
        _rest = new Quaternion[wheels.Length];
        for (int i = 0; i < wheels.Length; i++) _rest[i] = wheels[i].localRotation;
    }

    public void LateUpdate()
    {
        if (car == null || !car.IsAlive || radius <= 0f) return;
        _roll = MathX.Wrap360(_roll + car.forwardSpeed * Time.deltaTime / radius * MathX.Rad2Deg);
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            float steer = Array.IndexOf(frontWheels, w) >= 0 ? car.steerAngle : 0f;
            // The tyre's axle is its own Y axis, laid sideways by its resting rotation.
            w.localRotation = MathX.Yaw(steer) * _rest[i] * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_roll * MathX.Deg2Rad);
        }
    }
}
