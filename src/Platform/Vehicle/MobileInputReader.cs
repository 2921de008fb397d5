using BusGame.Engine;
using BusGame.Engine.Input;

namespace BusGame.Platform.Vehicle;

/// <summary>
/// Turns the on-screen controls into a driver command for the mobile control type in force. The gamepad's
/// stick steers in every scheme; the steer keys press the steering buttons, turn the wheel, or (tilt) steer
/// through <see cref="KeySteering"/>, all at the buttons' rates.
/// </summary>
public static class MobileInputReader
{
    /// <summary>Pointer offsets from the middle smaller than this steer straight (tilt held level).</summary>
    public const float TiltDeadZone = 0.05f;

    public static DriverCommand Read(VehicleSettings settings)
    {
        float gas = MobileInputs.Value(DrivingControlRole.Gas);
        float brake = MobileInputs.Value(DrivingControlRole.Brake);
        var input = GameEngine.Current.Input;
        float steer = settings.mobileController switch
        {
            VehicleSettings.Wheel => MobileInputs.wheel?.input ?? 0f,
            VehicleSettings.Tilt => Tilt(input, settings),
            _ => input.SteerAxisActive ? input.SteerAxis : MobileInputs.Value(DrivingControlRole.Right) - MobileInputs.Value(DrivingControlRole.Left),
        };
        return new DriverCommand(gas, brake, Math.Clamp(steer, -1f, 1f));
    }

    private static float Tilt(InputState input, VehicleSettings settings)
    {
        if (input.SteerAxisActive) return input.SteerAxis;
        var keys = KeySteering.ForEngine();
        float keyed = keys.Step(input, settings, Time.fixedDeltaTime);
        if (keys.active) return keyed;
        float offset = (input.PointerX01 - 0.5f) * 2f;
        if (MathF.Abs(offset) < TiltDeadZone) return 0f;
        // Rescale so the steer starts from 0 at the edge of the dead zone.
        return MathF.Sign(offset) * (MathF.Abs(offset) - TiltDeadZone) / (1f - TiltDeadZone);
    }
}
