using BusGame.Engine;
using BusGame.Engine.Input;
using Raylib_cs;

namespace BusGame.Desktop.Input;

/// <summary>
/// Keeps the game told which device the player used last (a key, or a pad button or stick) and whether a
/// pad is plugged in; a pad plugged in or out while playing gets one log line.
/// </summary>
public sealed class DeviceWatch
{
    private const float AxisThreshold = 0.5f;
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();
    private static readonly GamepadAxis[] Sticks = { GamepadAxis.LeftX, GamepadAxis.LeftY, GamepadAxis.RightX, GamepadAxis.RightY };
    private bool? _connected;

    /// <summary>
    /// <paramref name="keyPressed"/>: a key went down this frame; <paramref name="padName"/>: the pad's name when
    /// one is plugged in. Answers whether a key or the pad was used this frame.
    /// </summary>
    public bool Update(GameEngine engine, IInputDevice device, bool keyPressed, string? padName)
    {
        var input = engine.Input;
        bool connected = padName != null;
        if (_connected != connected)
        {
            if (_connected != null || connected)
                Log.Info(connected ? $"gamepad connected: {padName}" : "gamepad disconnected");
            _connected = connected;
            if (!connected) input.lastDevice = InputDeviceKind.KeyboardMouse;
        }
        input.gamepadConnected = connected;
        if (keyPressed)
        {
            input.lastDevice = InputDeviceKind.KeyboardMouse;
            return true;
        }
        if (!connected || !PadUsed(device)) return false;
        input.lastDevice = InputDeviceKind.Gamepad;
        return true;
    }

    private static bool PadUsed(IInputDevice d)
    {
        foreach (var b in Buttons)
            if (d.IsGamepadButtonDown(b)) return true;
        foreach (var a in Sticks)
            if (MathF.Abs(d.GamepadAxis(a)) > AxisThreshold) return true;
        // Triggers rest at -1 on some pads, so only a pull counts.
        return d.GamepadAxis(GamepadAxis.LeftTrigger) > AxisThreshold || d.GamepadAxis(GamepadAxis.RightTrigger) > AxisThreshold;
    }
}
