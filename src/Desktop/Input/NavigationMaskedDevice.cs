/*
 * Forwards reads to Source, but while Active reports the focus's controls as up or centred.
 * NavigationInput sets both properties on each update and returns this object for the actions to
 * read, while it reads the real device itself.
 */
using Raylib_cs;

namespace BusGame.Desktop.Input;

/// <summary>The devices with the focus's own controls held back, while the focus is in charge.</summary>
internal sealed class NavigationMaskedDevice : IInputDevice
{
    public IInputDevice? Source { get; set; }

    public bool Active { get; set; }

    public bool IsKeyDown(KeyboardKey key) =>
        Source != null && !(Active && IsNavigationKey(key)) && Source.IsKeyDown(key);

    public bool IsGamepadButtonDown(GamepadButton button) =>
        Source != null && !(Active && IsNavigationButton(button)) && Source.IsGamepadButtonDown(button);

    /// <summary>
    /// The pattern groups as Active &amp;&amp; (LeftX or LeftY), so an inactive mask passes the
    /// left stick through.
    /// </summary>
    public float GamepadAxis(GamepadAxis axis) =>
        Source == null || (Active && axis is Raylib_cs.GamepadAxis.LeftX or Raylib_cs.GamepadAxis.LeftY) ? 0f : Source.GamepadAxis(axis);

    /// <summary>
    /// Keep in step with the keys NavigationInput acts on, or one press would do two things.
    /// </summary>
    private static bool IsNavigationKey(KeyboardKey k) => k is KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.Left
        or KeyboardKey.Right or KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space or KeyboardKey.Tab;

    private static bool IsNavigationButton(GamepadButton b) => b is GamepadButton.LeftFaceUp or GamepadButton.LeftFaceDown
        or GamepadButton.LeftFaceLeft or GamepadButton.LeftFaceRight or GamepadButton.RightFaceDown or GamepadButton.RightFaceRight;
}
