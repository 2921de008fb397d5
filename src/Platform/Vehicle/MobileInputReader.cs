using BusGame.Engine;

namespace BusGame.Platform.Vehicle;

/// <summary>Turns the on-screen controls into a driver command for the mobile control type in force.</summary>
public static class MobileInputReader
{
    /// <summary>Pointer offsets from the middle smaller than this steer straight (tilt held level).</summary>
    public const float TiltDeadZone = 0.05f;

    public static DriverCommand Read(VehicleSettings settings)
    {
        float gas = MobileInputs.Value(DrivingControlRole.Gas);
        float brake = MobileInputs.Value(DrivingControlRole.Brake);
        float steer = settings.mobileController switch
        {
            VehicleSettings.Wheel => MobileInputs.wheel?.input ?? 0f,
            VehicleSettings.Tilt => Tilt(),
            _ => MobileInputs.Value(DrivingControlRole.Right) - MobileInputs.Value(DrivingControlRole.Left),
        };
        return new DriverCommand(gas, brake, Math.Clamp(steer, -1f, 1f));
    }

    private static float Tilt()
    {
        var input = GameEngine.Current.Input;
        if (input.SteerAxisActive) return input.SteerAxis;
        float offset = (input.PointerX01 - 0.5f) * 2f;
        if (MathF.Abs(offset) < TiltDeadZone) return 0f;
        // Rescale so the steer starts from 0 at the edge of the dead zone.
        return MathF.Sign(offset) * (MathF.Abs(offset) - TiltDeadZone) / (1f - TiltDeadZone);
    }
}
