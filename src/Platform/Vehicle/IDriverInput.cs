namespace BusGame.Platform.Vehicle;

/// <summary>
/// A driver other than the on-screen controls (an autopilot): while a car controller holds one in
/// <see cref="CarController.inputOverride"/>, it drives from these instead. Gas and brake 0..1, steer -1 full
/// left .. 1 full right.
/// </summary>
public interface IDriverInput
{
    float Throttle { get; }
    float Brake { get; }
    float Steer { get; }
}
