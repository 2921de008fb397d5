/*
 * Answers input queries from plain collections that a test fills and empties, so a control stays
 * held across frames until the test removes it.
 */
using BusGame.Desktop.Input;
using Raylib_cs;

namespace BusGame.Tests.Desktop.Input;

/// <summary>Keys, buttons and axes set by a test.</summary>
public sealed class FakeInputDevice : IInputDevice
{
    public HashSet<KeyboardKey> Keys { get; } = new();
    public HashSet<GamepadButton> Buttons { get; } = new();
    public Dictionary<GamepadAxis, float> Axes { get; } = new();

    public bool IsKeyDown(KeyboardKey key) => Keys.Contains(key);
    public bool IsGamepadButtonDown(GamepadButton button) => Buttons.Contains(button);
    /// <summary>
    /// An axis with no entry reads 0.
    /// </summary>
    public float GamepadAxis(GamepadAxis axis) => Axes.TryGetValue(axis, out var v) ? v : 0f;
}
