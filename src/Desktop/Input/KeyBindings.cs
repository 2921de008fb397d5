using BusGame.Engine.Input;
using Raylib_cs;

namespace BusGame.Desktop.Input;

/// <summary>
/// The engine's bindings, by name, read as raylib's keys, buttons and axes. The names are turned into
/// codes again only when the table changed, so a control rebound in the game works from the next press.
/// </summary>
public sealed class KeyBindings
{
    private readonly List<(GameAction action, InputSource source)> _table = new();
    private int _version = -1;

    public KeyBindings(InputBindings model) => Model = model;

    /// <summary>The table the game edits.</summary>
    public InputBindings Model { get; }

    public IReadOnlyList<(GameAction action, InputSource source)> Table
    {
        get
        {
            Sync();
            return _table;
        }
    }

    public static KeyBindings Default() => new(InputBindings.Default());

    public void Bind(GameAction action, params InputSource[] sources) =>
        Model.Bind(action, sources.Select(ToName).ToArray());

    /// <summary>Replaces every binding of a source (remapping a key moves it to one action).</summary>
    public void Rebind(InputSource source, GameAction action) => Model.Rebind(ToName(source), action);

    public IEnumerable<InputSource> SourcesFor(GameAction action) =>
        Table.Where(e => e.action == action).Select(e => e.source);

    public IEnumerable<GameAction> ActionsFor(InputSource source) =>
        Table.Where(e => e.source == source).Select(e => e.action);

    /// <summary>Whether any control bound to the action is held.</summary>
    public bool IsHeld(GameAction action, IInputDevice device)
    {
        Sync();
        // The list itself, not the read-only view: its enumerator is not boxed, and this runs every frame.
        foreach (var (a, s) in _table)
            if (a == action && s.IsHeld(device)) return true;
        return false;
    }

    private void Sync()
    {
        if (_version == Model.Version) return;
        _table.Clear();
        foreach (var (a, s) in Model.Table)
            if (ToCode(s) is { } code) _table.Add((a, code));
        _version = Model.Version;
    }

    /// <summary>The raylib control a name stands for; null for a name this host does not know.</summary>
    public static InputSource? ToCode(BindingSource s) => s.Kind switch
    {
        BindingKind.Key => Enum.TryParse(s.Name, out KeyboardKey k) && k != KeyboardKey.Null ? InputSource.Key(k) : null,
        BindingKind.Button => Enum.TryParse(s.Name, out GamepadButton b) && b != GamepadButton.Unknown ? InputSource.Button(b) : null,
        BindingKind.AxisPositive => Enum.TryParse(s.Name, out GamepadAxis a) ? InputSource.AxisUp(a, s.Threshold) : null,
        _ => Enum.TryParse(s.Name, out GamepadAxis n) ? InputSource.AxisDown(n, s.Threshold) : null,
    };

    public static BindingSource ToName(InputSource s) => s.Kind switch
    {
        InputSourceKind.Key => BindingSource.Key(((KeyboardKey)s.Code).ToString()),
        InputSourceKind.GamepadButton => BindingSource.Button(((GamepadButton)s.Code).ToString()),
        InputSourceKind.GamepadAxisPositive => BindingSource.AxisUp(((GamepadAxis)s.Code).ToString(), s.Threshold),
        _ => BindingSource.AxisDown(((GamepadAxis)s.Code).ToString(), s.Threshold),
    };
}
