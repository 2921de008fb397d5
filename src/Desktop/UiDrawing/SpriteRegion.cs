using Raylib_cs;

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// Where a sprite lies: its texture and its rectangle in that texture (upright, in pixels), and the part of
/// that rectangle that can show (<see cref="PaintedBounds"/>; the whole of it unless told).
/// </summary>
internal readonly record struct SpriteRegion(Texture2D Texture, Rectangle Source, Rectangle Shown)
{
    public SpriteRegion(Texture2D texture, Rectangle source) : this(texture, source, source) { }

    /// <summary>The shown part of a destination the whole sprite would fill.</summary>
    public Rectangle ShownPart(Rectangle dest) => new(
        dest.X + (Shown.X - Source.X) / Source.Width * dest.Width, dest.Y + (Shown.Y - Source.Y) / Source.Height * dest.Height,
        Shown.Width / Source.Width * dest.Width, Shown.Height / Source.Height * dest.Height);

    public float Aspect => Source.Height <= 0 ? 1f : Source.Width / Source.Height;

    /// <summary>Normalised texture coordinates of a point given as fractions of the region (v down), flipped for a render texture.</summary>
    public (float u, float v) Uv(float fx, float fy) =>
        ((Source.X + fx * Source.Width) / Texture.Width, 1f - (Source.Y + fy * Source.Height) / Texture.Height);
}
