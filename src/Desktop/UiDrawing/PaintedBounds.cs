using Raylib_cs;

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// The part of a painted cell that can show: the box of its pixels that are not fully transparent, widened
/// to what a smaller mipmap level can spread them to (its texels cover aligned blocks of the cell, and a
/// bilinear read reaches one texel further). A sprite drawn as this box instead of its whole cell lights the
/// same pixels and leaves out the transparent margin the rasteriser would still shade. Pure, tested without
/// a window.
/// </summary>
public static class PaintedBounds
{
    /// <summary>
    /// The showing box of a cell, in upright pixels of the picture, widened for mipmap levels up to the
    /// one whose texels are <paramref name="block"/> pixels wide; the whole cell when nothing is painted
    /// in it (so a sprite left blank draws as before).
    /// </summary>
    /// <param name="rgba">The read-back picture, four bytes a pixel, rows bottom-up as a render texture stores them.</param>
    public static Rectangle Of(ReadOnlySpan<byte> rgba, int width, int height, Rectangle cell, int block)
    {
        int cx = (int)cell.X, cy = (int)cell.Y, cw = (int)cell.Width, ch = (int)cell.Height;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = cy; y < cy + ch; y++)
        {
            int row = (height - 1 - y) * width;
            for (int x = cx; x < cx + cw; x++)
            {
                if (rgba[(row + x) * 4 + 3] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        }
        if (maxX < 0) return cell;
        // Out to the blocks the painted pixels fall in, then one block more, within the cell.
        int x0 = System.Math.Max(cx, Floor(minX - cx, block) + cx - block);
        int y0 = System.Math.Max(cy, Floor(minY - cy, block) + cy - block);
        int x1 = System.Math.Min(cx + cw, Floor(maxX - cx, block) + cx + 2 * block);
        int y1 = System.Math.Min(cy + ch, Floor(maxY - cy, block) + cy + 2 * block);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static int Floor(int v, int block) => v / block * block;
}
