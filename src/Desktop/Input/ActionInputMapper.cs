using BusGame.Engine;
using BusGame.Engine.Input;
using Raylib_cs;

namespace BusGame.Desktop.Input;

/// <summary>
/// Turns the devices into the engine's input each frame: held actions, presses and releases of the
/// on-screen control bound to an action, the steering axis and wheel notches.
/// </summary>
public sealed class ActionInputMapper
{
    private const float StickDeadZone = 0.15f;
    private const float FlickThreshold = 0.6f;
    private static readonly GameAction[] Actions = Enum.GetValues<GameAction>();
    private readonly bool[] _wasHeld = new bool[Actions.Length];
    private bool _flickUp, _flickDown;

    public KeyBindings Bindings { get; }

    public ActionInputMapper(KeyBindings bindings) => Bindings = bindings;

    /// <summary>Reads the devices once; <paramref name="mouseWheel"/> is the mouse wheel's notches this frame.</summary>
    public void Update(GameEngine engine, IInputDevice device, float mouseWheel)
    {
        var input = engine.Input;
        bool capturing = input.CapturingBinding;
        foreach (var a in Actions)
        {
            bool held = Bindings.IsHeld(a, device);
            bool was = _wasHeld[(int)a];
            if (capturing)
            {
                // The key being bound presses nothing, now or while it stays down afterwards.
                input.SetHeld(a, false);
                if (!held && was) engine.UI.ReleaseAction(a);
                _wasHeld[(int)a] = held;
                continue;
            }
            input.SetHeld(a, held);
            if (held && !was) engine.UI.PressAction(a);
            else if (!held && was) engine.UI.ReleaseAction(a);
            _wasHeld[(int)a] = held;
        }

        float stick = device.GamepadAxis(GamepadAxis.LeftX);
        bool active = MathF.Abs(stick) > StickDeadZone;
        input.SteerAxisActive = active;
        input.SteerAxis = active ? System.Math.Clamp(stick, -1f, 1f) : 0f;

        // A flick of the right stick up or down counts as one wheel notch.
        float ry = device.GamepadAxis(GamepadAxis.RightY);
        float notches = mouseWheel;
        if (ry < -FlickThreshold && !_flickUp) notches += 1;
        if (ry > FlickThreshold && !_flickDown) notches -= 1;
        _flickUp = ry < -FlickThreshold;
        _flickDown = ry > FlickThreshold;
        input.WheelDelta += notches;
    }

    /// <summary>Lets go of everything (the window lost focus, so no key stays stuck down).</summary>
    public void ReleaseAll(GameEngine engine)
    {
        foreach (var a in Actions)
        {
            if (_wasHeld[(int)a]) engine.UI.ReleaseAction(a);
            _wasHeld[(int)a] = false;
            engine.Input.SetHeld(a, false);
        }
    }
}
