namespace BusGame.Engine.UI;

/// <summary>A button: a click (press and release over it) calls <see cref="onClick"/> while it is usable.</summary>
public sealed class Button : Selectable
{
    public UIEvent onClick { get; } = new();
}
