using Raylib_cs;

namespace BusGame.Desktop.UiDrawing;

/// <summary>Where a sprite lies: its texture and its rectangle in that texture (upright, in pixels).</summary>
internal readonly record struct SpriteRegion(Texture2D Texture, Rectangle Source)
{
    public float Aspect => Source.Height <= 0 ? 1f : Source.Width / Source.Height;

    /// <summary>Normalised texture coordinates of a point given as fractions of the region (v down), flipped for a render texture.</summary>
    public (float u, float v) Uv(float fx, float fy) =>
        ((Source.X + fx * Source.Width) / Texture.Width, 1f - (Source.Y + fy * Source.Height) / Texture.Height);
}
