using BusGame.Engine;
using BusGame.Engine.UI;
using Raylib_cs;

namespace BusGame.Desktop.Input;

/// <summary>
/// The keys and pad controls that move and press the focus: arrows, D-pad and left stick move it (held,
/// they repeat), Enter, Space and pad A press, pad B goes back, Tab and shift-Tab step through. While the
/// focus is in charge these controls reach no game action, so pad A presses a button instead of the gas.
/// </summary>
public sealed class NavigationInput
{
    private const float StickThreshold = 0.5f;
    private const float RepeatDelay = 0.35f;
    private const float RepeatEvery = 0.1f;
    private static readonly NavDirection[] Directions = Enum.GetValues<NavDirection>();

    private readonly bool[] _held = new bool[Directions.Length];
    private readonly float[] _repeat = new float[Directions.Length];
    private readonly NavigationMaskedDevice _masked = new();
    private bool _submitHeld, _backHeld, _tabHeld, _enterDown, _enterForFullScreen;

    /// <summary>Reads the devices once; answers the device the game's actions should read this frame.</summary>
    public IInputDevice Update(GameEngine engine, IInputDevice device, float frameSeconds)
    {
        var nav = engine.UI.Navigation;
        nav.Refresh();
        // While a control is being bound, the next press is the new binding, not a move.
        bool engaged = nav.IsEngaged && !engine.Input.CapturingBinding;

        foreach (var d in Directions)
        {
            bool held = DirectionHeld(device, d);
            int i = (int)d;
            if (held && !_held[i])
            {
                if (engaged) nav.Move(d);
                _repeat[i] = RepeatDelay;
            }
            else if (held)
            {
                _repeat[i] -= frameSeconds;
                if (_repeat[i] <= 0f)
                {
                    if (engaged) nav.Move(d);
                    _repeat[i] += RepeatEvery;
                }
            }
            _held[i] = held;
        }

        bool submit = SubmitHeld(device);
        if (submit && !_submitHeld && engaged) nav.SubmitDown();
        else if (!submit && _submitHeld) nav.SubmitUp();
        _submitHeld = submit;

        bool back = device.IsGamepadButtonDown(GamepadButton.RightFaceRight);
        if (back && !_backHeld && engaged) nav.BackDown();
        else if (!back && _backHeld) nav.BackUp();
        _backHeld = back;

        bool tab = device.IsKeyDown(KeyboardKey.Tab);
        if (tab && !_tabHeld && engaged)
            nav.Step(device.IsKeyDown(KeyboardKey.LeftShift) || device.IsKeyDown(KeyboardKey.RightShift) ? -1 : 1);
        _tabHeld = tab;

        _masked.Source = device;
        _masked.Active = engaged;
        return _masked;
    }

    /// <summary>Lets go of a press under way without clicking (the window lost focus).</summary>
    public void ReleaseAll(GameEngine engine)
    {
        engine.UI.Navigation.Cancel();
        Array.Clear(_held);
        _submitHeld = _backHeld = _tabHeld = _enterDown = _enterForFullScreen = false;
    }

    private static bool DirectionHeld(IInputDevice d, NavDirection dir)
    {
        float x = d.GamepadAxis(GamepadAxis.LeftX), y = d.GamepadAxis(GamepadAxis.LeftY);
        // A diagonal push moves along its stronger axis only.
        bool horizontal = MathF.Abs(x) >= MathF.Abs(y);
        return dir switch
        {
            NavDirection.Up => d.IsKeyDown(KeyboardKey.Up) || d.IsGamepadButtonDown(GamepadButton.LeftFaceUp) || (!horizontal && y < -StickThreshold),
            NavDirection.Down => d.IsKeyDown(KeyboardKey.Down) || d.IsGamepadButtonDown(GamepadButton.LeftFaceDown) || (!horizontal && y > StickThreshold),
            NavDirection.Left => d.IsKeyDown(KeyboardKey.Left) || d.IsGamepadButtonDown(GamepadButton.LeftFaceLeft) || (horizontal && x < -StickThreshold),
            _ => d.IsKeyDown(KeyboardKey.Right) || d.IsGamepadButtonDown(GamepadButton.LeftFaceRight) || (horizontal && x > StickThreshold),
        };
    }

    private bool SubmitHeld(IInputDevice d)
    {
        bool alt = d.IsKeyDown(KeyboardKey.LeftAlt) || d.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = d.IsKeyDown(KeyboardKey.Enter) || d.IsKeyDown(KeyboardKey.KpEnter);
        // Alt+Enter is the full-screen switch, and its Enter stays that until it is let go: with Alt let go
        // first it would otherwise press the focused button as well.
        if (enter && !_enterDown) _enterForFullScreen = alt;
        _enterDown = enter;
        return (enter && !alt && !_enterForFullScreen)
            || d.IsKeyDown(KeyboardKey.Space) || d.IsGamepadButtonDown(GamepadButton.RightFaceDown);
    }
}
