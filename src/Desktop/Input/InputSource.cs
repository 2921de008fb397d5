/*
 * Pairs a kind with the raylib enum value cast to int, so one small value can stand for a key, a
 * button or half an axis. KeyBindings keeps these in its table and asks IsHeld on each read. As a
 * record struct it compares by value, Threshold included: the same axis at 0.3 and at 0.5 are two
 * different sources.
 */
using Raylib_cs;

namespace BusGame.Desktop.Input;

/// <summary>One physical control: a key, a gamepad button, or a gamepad axis pushed one way past a threshold.</summary>
public readonly record struct InputSource(InputSourceKind Kind, int Code, float Threshold = 0.5f)
{
    public static InputSource Key(KeyboardKey k) => new(InputSourceKind.Key, (int)k);
    public static InputSource Button(GamepadButton b) => new(InputSourceKind.GamepadButton, (int)b);
    public static InputSource AxisUp(GamepadAxis a, float threshold = 0.5f) => new(InputSourceKind.GamepadAxisPositive, (int)a, threshold);
    public static InputSource AxisDown(GamepadAxis a, float threshold = 0.5f) => new(InputSourceKind.GamepadAxisNegative, (int)a, threshold);

    /// <summary>
    /// The axis comparisons are strict: at threshold 0.5 a reading of 0.5 is not held, 0.51 is.
    /// Keys and buttons ignore Threshold.
    /// </summary>
    public bool IsHeld(IInputDevice d) => Kind switch
    {
        InputSourceKind.Key => d.IsKeyDown((KeyboardKey)Code),
        InputSourceKind.GamepadButton => d.IsGamepadButtonDown((GamepadButton)Code),
        InputSourceKind.GamepadAxisPositive => d.GamepadAxis((GamepadAxis)Code) > Threshold,
        InputSourceKind.GamepadAxisNegative => d.GamepadAxis((GamepadAxis)Code) < -Threshold,
        _ => false,
    };

    public override string ToString() => Kind switch
    {
        InputSourceKind.Key => ((KeyboardKey)Code).ToString(),
        InputSourceKind.GamepadButton => "pad " + (GamepadButton)Code,
        InputSourceKind.GamepadAxisPositive => $"pad {(GamepadAxis)Code}+",
        _ => $"pad {(GamepadAxis)Code}-",
    };
}
