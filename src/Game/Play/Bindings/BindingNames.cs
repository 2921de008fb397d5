/*
 * Turns a game action or a bound control into the capitalised text shown to the player. Both
 * lookups only read, and both fall back to the raw name in capitals, so an action or button with
 * no caption here still shows something. A control is sorted by its binding kind first, then
 * looked up in the pad table unless it is a key.
 */
using BusGame.Engine.Input;

namespace BusGame.Play.Bindings;

/// <summary>Short captions for actions and controls, as the bindings panel and the help overlay show them.</summary>
public static class BindingNames
{
    /// <summary>
    /// Several names share a caption, such as LeftTrigger2 and LeftTrigger for "LT", so a caption
    /// cannot be turned back into a control name.
    /// </summary>
    private static readonly Dictionary<string, string> Pad = new()
    {
        ["RightFaceDown"] = "A", ["RightFaceRight"] = "B", ["RightFaceLeft"] = "X", ["RightFaceUp"] = "Y",
        ["LeftFaceUp"] = "D-PAD UP", ["LeftFaceDown"] = "D-PAD DOWN", ["LeftFaceLeft"] = "D-PAD LEFT", ["LeftFaceRight"] = "D-PAD RIGHT",
        ["LeftTrigger1"] = "LB", ["RightTrigger1"] = "RB", ["LeftTrigger2"] = "LT", ["RightTrigger2"] = "RT",
        ["MiddleLeft"] = "BACK", ["MiddleRight"] = "START", ["LeftThumb"] = "L-STICK", ["RightThumb"] = "R-STICK",
        ["LeftTrigger"] = "LT", ["RightTrigger"] = "RT", ["LeftX"] = "L-STICK", ["LeftY"] = "L-STICK", ["RightX"] = "R-STICK", ["RightY"] = "R-STICK",
    };

    public static string Action(GameAction a) => a switch
    {
        GameAction.Gas => "GAS",
        GameAction.Brake => "BRAKE",
        GameAction.SteerLeft => "STEER LEFT",
        GameAction.SteerRight => "STEER RIGHT",
        GameAction.Gear => "GEAR",
        GameAction.Camera => "CAMERA",
        GameAction.Pause => "PAUSE",
        GameAction.Horn => "HORN",
        GameAction.IndicatorLeft => "LEFT SIGNAL",
        GameAction.IndicatorRight => "RIGHT SIGNAL",
        GameAction.Hazard => "HAZARD",
        GameAction.Help => "HELP",
        _ => a.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// The side comes from the kind: LeftX on AxisPositive gives "L-STICK RIGHT", while the last
    /// arm gives "L-STICK LEFT". LeftY gets no suffix, so both its directions read "L-STICK".
    /// </summary>
    public static string Control(BindingSource? source)
    {
        if (source is not { } s) return "-";
        return s.Kind switch
        {
            BindingKind.Key => s.Name.ToUpperInvariant(),
            BindingKind.Button => Pad.GetValueOrDefault(s.Name, s.Name.ToUpperInvariant()),
            BindingKind.AxisPositive => Pad.GetValueOrDefault(s.Name, s.Name.ToUpperInvariant()) + (s.Name.EndsWith('X') ? " RIGHT" : ""),
            _ => Pad.GetValueOrDefault(s.Name, s.Name.ToUpperInvariant()) + (s.Name.EndsWith('X') ? " LEFT" : ""),
        };
    }
}
