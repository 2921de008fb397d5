namespace BusGame.Engine.Input;

/// <summary>Which hands the player last used, so prompts can show the controls in them.</summary>
public enum InputDeviceKind { KeyboardMouse, Gamepad }
