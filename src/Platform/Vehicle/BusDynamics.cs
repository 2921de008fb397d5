namespace BusGame.Platform.Vehicle;

/// <summary>
/// The top-down bus model: an engine force along the body that gives out near the top speed, brakes (service,
/// then emergency when held fully down), rolling resistance and engine braking that never push the bus backwards, a bicycle model about the rear axle for the yaw,
/// and tyres that cancel sideways sliding up to their grip.
/// </summary>
public static class BusDynamics
{
    private const float KmhToMs = 1f / 3.6f;
    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>
    /// <paramref name="forwardSpeed"/> and <paramref name="lateralSpeed"/> are the body's velocity along its
    /// forward and right axes (m/s); <paramref name="direction"/> is the gear (1 drive, -1 reverse);
    /// <paramref name="brakeHeldSeconds"/> is how long the brake has been fully down.
    /// </summary>
    public static BusStep Step(BusHandling h, float forwardSpeed, float lateralSpeed, float throttle, float brake,
        float steer, float steerAngle, int direction, float topSpeedKmh, float dt, float brakeHeldSeconds = 0f)
    {
        float dirSign = direction < 0 ? -1f : 1f;
        float top = (direction < 0 ? h.reverseTopSpeed : topSpeedKmh) * KmhToMs;
        float accel = direction < 0 ? h.reverseAcceleration : h.engineAcceleration;

        float v = forwardSpeed;
        if (throttle > 0f)
        {
            // Speed in the gear's direction: rolling the other way gets the full pull.
            float along = v * dirSign;
            float pull = Math.Clamp((top - along) / (h.topSpeedBand * KmhToMs), -0.5f, 1f);
            v += dirSign * accel * throttle * pull * dt;
        }
        float resist = (BrakeDeceleration(h, brake, brakeHeldSeconds) + h.rollingResistance + (throttle > 0f ? 0f : h.engineBraking * MathF.Abs(v))) * dt;
        v = MathF.Abs(v) <= resist ? 0f : v - MathF.Sign(v) * resist;

        float newAngle = MoveTowards(steerAngle, Math.Clamp(steer, -1f, 1f) * SteerLock(h, forwardSpeed), h.steerRate * dt);

        // Bicycle model: no speed, no turning; reversing turns the other way.
        float yaw = v * MathF.Tan(newAngle * Deg2Rad) / h.wheelBase;

        // The centre sits ahead of the rear axle, so it swings out sideways as the bus turns about the axle.
        float lateralTarget = yaw * h.rearAxleOffset;
        float maxGrip = h.tyreGrip * dt;
        float lateralDelta = Math.Clamp(lateralTarget - lateralSpeed, -maxGrip, maxGrip);

        return new BusStep(v - forwardSpeed, lateralDelta, yaw, newAngle);
    }

    /// <summary>Service braking in proportion to the pedal; held fully down, it builds up to the emergency rate.</summary>
    public static float BrakeDeceleration(BusHandling h, float brake, float heldSeconds)
    {
        float service = h.brakeDeceleration * Math.Clamp(brake, 0f, 1f);
        if (heldSeconds <= h.emergencyAfterSeconds || h.emergencyAfterSeconds <= 0f) return service;
        float t = Math.Clamp((heldSeconds - h.emergencyAfterSeconds) / h.emergencyAfterSeconds, 0f, 1f);
        return service + (h.emergencyDeceleration - service) * t;
    }

    /// <summary>The widest wheel angle at a speed (m/s): full lock at a crawl, narrowing as the bus speeds up.</summary>
    public static float SteerLock(BusHandling h, float forwardSpeed)
    {
        float r = MathF.Abs(forwardSpeed) / (h.steerFadeSpeed * KmhToMs);
        return Math.Clamp(h.maxSteerAngle / (1f + r * r), h.minSteerAngle, h.maxSteerAngle);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
