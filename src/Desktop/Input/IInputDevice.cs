using Raylib_cs;

namespace BusGame.Desktop.Input;

/// <summary>The devices as read this frame (raylib in the game, a fake in tests).</summary>
public interface IInputDevice
{
    bool IsKeyDown(KeyboardKey key);
    bool IsGamepadButtonDown(GamepadButton button);

    /// <summary>-1..1; triggers rest at -1 on some pads, so they are read by their positive side only.</summary>
    float GamepadAxis(GamepadAxis axis);
}
