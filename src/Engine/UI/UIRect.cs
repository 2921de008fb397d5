/*
 * Immutable rectangle arithmetic for layout and hit tests, in which moving a rectangle yields a
 * new one.
 */
namespace BusGame.Engine.UI;

/// <summary>A rectangle in canvas units (1280 x 720 reference), origin top-left, y down.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public System.Numerics.Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>
    /// Right and bottom edges are excluded: with X 0 and Width 100, 99.9 is inside and 100 is not.
    /// </summary>
    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public UIRect Offset(float dx, float dy) => new(X + dx, Y + dy, Width, Height);

    public override string ToString() => $"({X:0},{Y:0} {Width:0}x{Height:0})";
}
