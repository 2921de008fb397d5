using BusGame.Engine.Input;

namespace BusGame.Engine.UI;

/// <summary>
/// Marks an on-screen control as the one a keyboard or gamepad action presses, so a key goes through
/// exactly the same press and release as a click on the control.
/// </summary>
public sealed class ActionBinding : Core.Behaviour
{
    public GameAction action { get; set; }
}
