/*
 * Asks raylib afresh on each call and stores nothing. With no pad at index 0, buttons read as up
 * and axes as 0, so callers need no check.
 */
using Raylib_cs;

namespace BusGame.Desktop.Input;

/// <summary>The keyboard and the first connected gamepad, read through raylib.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private const int Pad = 0;

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsGamepadButtonDown(GamepadButton button) =>
        Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonDown(Pad, button);

    public float GamepadAxis(GamepadAxis axis) =>
        Raylib.IsGamepadAvailable(Pad) ? Raylib.GetGamepadAxisMovement(Pad, axis) : 0f;
}
