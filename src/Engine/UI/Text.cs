using BusGame.Engine.Math;

namespace BusGame.Engine.UI;

/// <summary>A text label drawn in the game's font.</summary>
public sealed class Text : UIElement
{
    public string text { get; set; } = "";
    public float fontSize { get; set; } = 28f;
    public Color color { get; set; } = Color.White;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool bold { get; set; }
    /// <summary>Drawn smaller, down to about 60 % of the size, when the wrapped text would not fit its box's height.</summary>
    public bool shrinkToFit { get; set; }

    /// <summary>Labels let clicks through by default so a button's caption does not swallow its click.</summary>
    public Text() => raycastTarget = false;

    public override string ToString() => $"text '{text}'";
}
