namespace BusGame.Tests.Autopilot;

/// <summary>What the autopilot asks for this step: pedals 0..1, steer -1..1, and which way it wants to go.</summary>
public readonly record struct DriveCommand(float Throttle, float Brake, float Steer, bool Reverse);
