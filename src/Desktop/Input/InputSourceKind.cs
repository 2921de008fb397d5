/*
 * Decides how InputSource reads its Code and whether Threshold counts.
 */
namespace BusGame.Desktop.Input;

public enum InputSourceKind { Key, GamepadButton, GamepadAxisPositive, GamepadAxisNegative }
