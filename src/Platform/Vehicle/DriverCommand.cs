namespace BusGame.Platform.Vehicle;

/// <summary>What the driver asks of the car this step: gas and brake 0..1, steer -1 full left .. 1 full right.</summary>
public readonly record struct DriverCommand(float gas, float brake, float steer)
{
    public static readonly DriverCommand None = new(0f, 0f, 0f);
}
