using BusGame.Engine.Input;
using Raylib_cs;

namespace BusGame.Desktop.Input;

/// <summary>
/// Which keys and gamepad controls trigger which action: a plain table, so it can be shown, changed
/// or saved without touching the code that reads devices.
/// </summary>
public sealed class KeyBindings
{
    private readonly List<(GameAction action, InputSource source)> _table = new();

    public IReadOnlyList<(GameAction action, InputSource source)> Table => _table;

    public static KeyBindings Default()
    {
        var b = new KeyBindings();
        b.Bind(GameAction.Gas, InputSource.Key(KeyboardKey.W), InputSource.Key(KeyboardKey.Up),
            InputSource.AxisUp(GamepadAxis.RightTrigger, 0.2f), InputSource.Button(GamepadButton.RightFaceDown));
        b.Bind(GameAction.Brake, InputSource.Key(KeyboardKey.S), InputSource.Key(KeyboardKey.Down),
            InputSource.AxisUp(GamepadAxis.LeftTrigger, 0.2f));
        b.Bind(GameAction.SteerLeft, InputSource.Key(KeyboardKey.A), InputSource.Key(KeyboardKey.Left),
            InputSource.Button(GamepadButton.LeftFaceLeft), InputSource.AxisDown(GamepadAxis.LeftX));
        b.Bind(GameAction.SteerRight, InputSource.Key(KeyboardKey.D), InputSource.Key(KeyboardKey.Right),
            InputSource.Button(GamepadButton.LeftFaceRight), InputSource.AxisUp(GamepadAxis.LeftX));
        b.Bind(GameAction.Gear, InputSource.Key(KeyboardKey.R), InputSource.Button(GamepadButton.RightFaceUp));
        b.Bind(GameAction.Camera, InputSource.Key(KeyboardKey.C), InputSource.Button(GamepadButton.RightFaceLeft));
        b.Bind(GameAction.Pause, InputSource.Key(KeyboardKey.Escape), InputSource.Key(KeyboardKey.P), InputSource.Button(GamepadButton.MiddleRight));
        b.Bind(GameAction.Horn, InputSource.Key(KeyboardKey.H), InputSource.Button(GamepadButton.RightFaceRight));
        b.Bind(GameAction.IndicatorLeft, InputSource.Key(KeyboardKey.Q), InputSource.Button(GamepadButton.LeftTrigger1));
        b.Bind(GameAction.IndicatorRight, InputSource.Key(KeyboardKey.E), InputSource.Button(GamepadButton.RightTrigger1));
        b.Bind(GameAction.Hazard, InputSource.Key(KeyboardKey.X), InputSource.Button(GamepadButton.LeftFaceUp));
        b.Bind(GameAction.Help, InputSource.Key(KeyboardKey.F1), InputSource.Button(GamepadButton.MiddleLeft));
        return b;
    }

    public void Bind(GameAction action, params InputSource[] sources)
    {
        foreach (var s in sources)
            if (!_table.Contains((action, s))) _table.Add((action, s));
    }

    public void Unbind(GameAction action) => _table.RemoveAll(e => e.action == action);

    /// <summary>Replaces every binding of a source (remapping a key moves it to one action).</summary>
    public void Rebind(InputSource source, GameAction action)
    {
        _table.RemoveAll(e => e.source == source);
        _table.Add((action, source));
    }

    public IEnumerable<InputSource> SourcesFor(GameAction action) =>
        _table.Where(e => e.action == action).Select(e => e.source);

    public IEnumerable<GameAction> ActionsFor(InputSource source) =>
        _table.Where(e => e.source == source).Select(e => e.action);

    /// <summary>Whether any control bound to the action is held.</summary>
    public bool IsHeld(GameAction action, IInputDevice device)
    {
        foreach (var (a, s) in _table)
            if (a == action && s.IsHeld(device)) return true;
        return false;
    }
}
