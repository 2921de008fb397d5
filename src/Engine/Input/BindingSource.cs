using System.Globalization;

namespace BusGame.Engine.Input;

/// <summary>
/// One physical control by name: a key ("W", "F1"), a gamepad button ("RightFaceDown") or a gamepad axis
/// pushed one way past a threshold. The host turns the names into its own device codes.
/// </summary>
public readonly record struct BindingSource(BindingKind Kind, string Name, float Threshold = 0.5f)
{
    public static BindingSource Key(string name) => new(BindingKind.Key, name);
    public static BindingSource Button(string name) => new(BindingKind.Button, name);
    public static BindingSource AxisUp(string axis, float threshold = 0.5f) => new(BindingKind.AxisPositive, axis, threshold);
    public static BindingSource AxisDown(string axis, float threshold = 0.5f) => new(BindingKind.AxisNegative, axis, threshold);

    public bool IsKey => Kind == BindingKind.Key;

    /// <summary>Compact text: "K:W", "B:RightFaceDown", "A+:RightTrigger:0.2".</summary>
    public string ToText() => Kind switch
    {
        BindingKind.Key => "K:" + Name,
        BindingKind.Button => "B:" + Name,
        BindingKind.AxisPositive => "A+:" + Name + ":" + Threshold.ToString("0.###", CultureInfo.InvariantCulture),
        _ => "A-:" + Name + ":" + Threshold.ToString("0.###", CultureInfo.InvariantCulture),
    };

    public static bool TryParse(string text, out BindingSource source)
    {
        source = default;
        var parts = text.Split(':');
        if (parts.Length < 2 || parts[1].Length == 0 || !parts[1].All(char.IsLetterOrDigit)) return false;
        switch (parts[0])
        {
            case "K" when parts.Length == 2: source = Key(parts[1]); return true;
            case "B" when parts.Length == 2: source = Button(parts[1]); return true;
            case "A+" or "A-" when parts.Length == 3:
                if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float t) || !(t >= 0f && t <= 1f)) return false;
                source = parts[0] == "A+" ? AxisUp(parts[1], t) : AxisDown(parts[1], t);
                return true;
            default: return false;
        }
    }
}
