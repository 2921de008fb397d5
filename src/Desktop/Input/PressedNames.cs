using BusGame.Engine;
using Raylib_cs;

namespace BusGame.Desktop.Input;

/// <summary>Tells the game the name of the key and gamepad button first pressed this frame, for press-to-bind.</summary>
internal static class PressedNames
{
    private const int Pad = 0;
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown).ToArray();

    /// <summary>Answers whether a key went down this frame.</summary>
    public static bool Report(GameEngine engine)
    {
        int key = Raylib.GetKeyPressed();
        if (key != 0) engine.Input.LastKeyPressed = ((KeyboardKey)key).ToString();
        if (!Raylib.IsGamepadAvailable(Pad)) return key != 0;
        foreach (var b in Buttons)
            if (Raylib.IsGamepadButtonPressed(Pad, b))
            {
                engine.Input.LastButtonPressed = b.ToString();
                break;
            }
        return key != 0;
    }

    /// <summary>The first pad's name, or null when none is plugged in.</summary>
    public static string? PadName() => Raylib.IsGamepadAvailable(Pad) ? Raylib.GetGamepadName_(Pad) : null;
}
