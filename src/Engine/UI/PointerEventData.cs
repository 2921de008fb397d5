using System.Numerics;

namespace BusGame.Engine.UI;

/// <summary>Where the pointer is on the canvas, and where it went down.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public Vector2 delta { get; internal set; }
}
