namespace BusGame.Platform.Vehicle;

/// <summary>
/// One physics step of the bus model: velocity changes along the body's forward and right axes (m/s),
/// the yaw rate to hold (rad/s, positive turns right) and the front wheels' angle (degrees) after the step.
/// </summary>
public readonly record struct BusStep(float forwardDeltaV, float lateralDeltaV, float yawRate, float steerAngle);
