using BusGame.Engine.Storage;

namespace BusGame.Engine.Input;

/// <summary>
/// Which keys and gamepad controls trigger which action, by name, so the game's own screens can show and
/// change it and the store can keep it. Edited in place: the host reading it sees a change at the next press.
/// </summary>
public sealed class InputBindings
{
    /// <summary>The store key the bindings live under.</summary>
    public const string StoreKey = "KeyBindings";

    private static readonly GameAction[] Actions = Enum.GetValues<GameAction>();
    private readonly List<(GameAction action, BindingSource source)> _table = new();

    public IReadOnlyList<(GameAction action, BindingSource source)> Table => _table;

    /// <summary>Goes up on every change, so a host can rebuild what it derived from the table.</summary>
    public int Version { get; private set; }

    public static InputBindings Default()
    {
        var b = new InputBindings();
        b.FillDefaults();
        return b;
    }

    private void FillDefaults()
    {
        Bind(GameAction.Gas, BindingSource.Key("W"), BindingSource.Key("Up"),
            BindingSource.AxisUp("RightTrigger", 0.2f), BindingSource.Button("RightFaceDown"));
        Bind(GameAction.Brake, BindingSource.Key("S"), BindingSource.Key("Down"), BindingSource.AxisUp("LeftTrigger", 0.2f));
        Bind(GameAction.SteerLeft, BindingSource.Key("A"), BindingSource.Key("Left"),
            BindingSource.Button("LeftFaceLeft"), BindingSource.AxisDown("LeftX"));
        Bind(GameAction.SteerRight, BindingSource.Key("D"), BindingSource.Key("Right"),
            BindingSource.Button("LeftFaceRight"), BindingSource.AxisUp("LeftX"));
        Bind(GameAction.Gear, BindingSource.Key("R"), BindingSource.Button("RightFaceUp"));
        Bind(GameAction.Camera, BindingSource.Key("C"), BindingSource.Button("RightFaceLeft"));
        Bind(GameAction.Pause, BindingSource.Key("Escape"), BindingSource.Key("P"), BindingSource.Button("MiddleRight"));
        Bind(GameAction.Horn, BindingSource.Key("H"), BindingSource.Button("RightFaceRight"));
        Bind(GameAction.IndicatorLeft, BindingSource.Key("Q"), BindingSource.Button("LeftTrigger1"));
        Bind(GameAction.IndicatorRight, BindingSource.Key("E"), BindingSource.Button("RightTrigger1"));
        Bind(GameAction.Hazard, BindingSource.Key("X"), BindingSource.Button("LeftFaceUp"));
        Bind(GameAction.Help, BindingSource.Key("F1"), BindingSource.Button("MiddleLeft"));
    }

    public void Bind(GameAction action, params BindingSource[] sources)
    {
        foreach (var s in sources)
            if (!_table.Contains((action, s))) _table.Add((action, s));
        Version++;
    }

    /// <summary>Moves a control to one action, away from any other.</summary>
    public void Rebind(BindingSource source, GameAction action)
    {
        _table.RemoveAll(e => e.source == source);
        _table.Add((action, source));
        Version++;
    }

    public IEnumerable<BindingSource> SourcesFor(GameAction action) =>
        _table.Where(e => e.action == action).Select(e => e.source);

    public IEnumerable<GameAction> ActionsFor(BindingSource source) =>
        _table.Where(e => e.source == source).Select(e => e.action);

    /// <summary>The key shown for an action: its first one.</summary>
    public BindingSource? KeyFor(GameAction action) => First(action, key: true);

    /// <summary>The gamepad control shown for an action: its first one.</summary>
    public BindingSource? PadFor(GameAction action) => First(action, key: false);

    private BindingSource? First(GameAction action, bool key)
    {
        foreach (var (a, s) in _table)
            if (a == action && s.IsKey == key) return s;
        return null;
    }

    /// <summary>Another action the control already triggers, if any.</summary>
    public GameAction? ConflictFor(GameAction action, BindingSource source)
    {
        foreach (var (a, s) in _table)
            if (s == source && a != action) return a;
        return null;
    }

    /// <summary>
    /// Makes the control the action's shown key (or gamepad control), in place of the old one. With
    /// <paramref name="swap"/> an action that already used the control takes the old one instead;
    /// without it that action simply loses the control.
    /// </summary>
    public void Assign(GameAction action, BindingSource source, bool swap)
    {
        var old = First(action, source.IsKey);
        if (old == source) return;
        var other = ConflictFor(action, source);
        if (swap && other is { } to && old is { } given)
        {
            // Each takes the other's place, so the shown controls trade places too.
            int theirs = _table.IndexOf((to, source));
            _table[_table.IndexOf((action, given))] = (action, source);
            _table[theirs] = (to, given);
        }
        else
        {
            _table.RemoveAll(e => e.source == source);
            if (old is { } replaced) _table[_table.IndexOf((action, replaced))] = (action, source);
            else _table.Add((action, source));
        }
        Version++;
    }

    public void ResetToDefaults()
    {
        _table.Clear();
        FillDefaults();
    }

    /// <summary>"Gas=K:W,K:Up;Brake=K:S" — one action per group, its controls in order.</summary>
    public string ToText() => string.Join(";", Actions
        .Select(a => a + "=" + string.Join(",", SourcesFor(a).Select(s => s.ToText()))));

    /// <summary>Reads <see cref="ToText"/>'s format; null when any part of it does not make sense.</summary>
    public static InputBindings? Parse(string text)
    {
        var b = new InputBindings();
        var seen = new HashSet<GameAction>();
        foreach (var group in text.Split(';'))
        {
            int eq = group.IndexOf('=');
            if (eq <= 0 || !Enum.TryParse(group[..eq], out GameAction action) || !Enum.IsDefined(action)
                || !seen.Add(action)) return null;
            var list = group[(eq + 1)..];
            if (list.Length == 0) continue;
            foreach (var item in list.Split(','))
            {
                if (!BindingSource.TryParse(item, out var s)) return null;
                b.Bind(action, s);
            }
        }
        if (seen.Count == 0) return null;
        // An action added after the value was written starts with its usual controls.
        var defaults = Default();
        foreach (var a in Actions)
            if (!seen.Contains(a))
                foreach (var s in defaults.SourcesFor(a))
                    if (!b._table.Any(e => e.source == s)) b.Bind(a, s);
        return b;
    }

    /// <summary>The stored bindings, or the defaults when none are stored or the stored value is damaged (one log line).</summary>
    public static InputBindings Load(SettingsFile store)
    {
        if (!store.HasKey(StoreKey)) return Default();
        string text = store.GetString(StoreKey);
        var b = Parse(text);
        if (b != null) return b;
        Log.Warn($"stored {StoreKey} could not be read ('{Shorten(text)}'); using the default controls");
        return Default();
    }

    public void Save(SettingsFile store) => store.SetString(StoreKey, ToText());

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
