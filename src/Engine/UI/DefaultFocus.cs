namespace BusGame.Engine.UI;

/// <summary>
/// Marks a panel's main button (PLAY, ACCEPT, RESUME, NEXT...): when it comes into reach the keyboard and
/// gamepad focus moves to it. Of several, the highest <see cref="priority"/> wins; <see cref="when"/>, if
/// set, must also hold (a day's claim button only while that day can be claimed).
/// </summary>
public sealed class DefaultFocus : Core.Behaviour
{
    public int priority { get; set; }

    public Func<bool>? when { get; set; }

    public bool Applies => when == null || when();
}
