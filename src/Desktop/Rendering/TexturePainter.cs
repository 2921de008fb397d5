/*
 * Computes a surface's picture from its pixel coordinates, with no state kept between calls. Paint
 * walks the square row by row, Pixel picks a colour recipe by surface kind, and ToByte turns the
 * float channels into bytes. SurfaceTextures runs Paint for several kinds in parallel, caches the
 * results under Version and builds mipmaps from them.
 */
using BusGame.Engine.Rendering;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// Paints the surface textures pixel by pixel (RGBA, tileable), so no image file is shipped. Colours are
/// light and neutral: a material's colour tints them.
/// </summary>
public static class TexturePainter
{
    /// <summary>
    /// The 16, 32 and 64 pixel cells below divide 256 evenly, so their grids meet at the edges when
    /// the texture repeats; another size must be a multiple of 64 to keep that.
    /// </summary>
    public const int Size = 256;

    /// <summary>Raise with any change to what is painted: the data folder's texture cache of another version is painted again.</summary>
    public const int Version = 1;

    public static byte[] Paint(SurfaceTexture kind)
    {
        var px = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            var (r, g, b) = Pixel(kind, x, y);
            // Rows follow each other without padding: x = 1, y = 2 starts at byte (2 * 256 + 1) *
            // 4 = 2052.
            int i = (y * Size + x) * 4;
            px[i] = ToByte(r); px[i + 1] = ToByte(g); px[i + 2] = ToByte(b); px[i + 3] = 255;
        }
        return px;
    }

    /// <summary>
    /// Adding 0.5 before truncating rounds to the nearest step: 0.45 gives 115.25, so 115. Clamping
    /// comes before the cast, which would otherwise wrap 256 to 0.
    /// </summary>
    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private static (float, float, float) Grey(float v) => (v, v, v);

    private static (float, float, float) Pixel(SurfaceTexture kind, int x, int y)
    {
        // Neither reaches 1 (the last is 255/256), so the next repeat's first pixel continues the
        // step.
        float u = x / (float)Size, v = y / (float)Size;
        float grain = Noise.Hash(x, y, 1) - 0.5f;
        float cloud = Noise.Fbm(u * 8, v * 8, 8, 3, 7);
        switch (kind)
        {
            case SurfaceTexture.Asphalt:
                return Grey(0.36f + cloud * 0.12f + grain * 0.1f);
            case SurfaceTexture.RoadMarkings:
            {
                // Asphalt with dashed centre line along v and solid edge lines.
                float baseV = 0.34f + cloud * 0.1f + grain * 0.08f;
                bool edge = u < 0.04f || u > 0.96f;
                // Two dashes per tile: rows 0 to 76 and 128 to 204.
                bool dash = MathF.Abs(u - 0.5f) < 0.02f && v % 0.5f < 0.3f;
                return edge || dash ? Grey(0.92f + grain * 0.05f) : Grey(baseV);
            }
            case SurfaceTexture.Grass:
            {
                // Dividing y by 3 gives three rows the same hash, which draws short upright
                // streaks.
                float blade = Noise.Hash(x, y / 3, 2);
                float t = 0.75f + cloud * 0.25f + (blade - 0.5f) * 0.2f;
                return (0.45f * t, 0.78f * t, 0.32f * t);
            }
            case SurfaceTexture.ParkingBay:
            {
                float baseV = 0.38f + cloud * 0.1f + grain * 0.08f;
                // Both sides and the high v end are lined; the low v end stays open.
                bool line = u < 0.03f || u > 0.97f || v > 0.97f;
                return line ? (0.95f, 0.95f, 0.9f) : Grey(baseV);
            }
            case SurfaceTexture.Water:
            {
                float w = Noise.Fbm(u * 6, v * 12, 6, 3, 11);
                float t = 0.6f + w * 0.4f;
                return (0.25f * t, 0.55f * t, 0.85f * t + 0.1f);
            }
            case SurfaceTexture.Pavement:
            {
                // 8 x 8 slabs with dark joints.
                int sx = x % 32, sy = y % 32;
                bool joint = sx < 2 || sy < 2;
                float slab = 0.7f + (Noise.Hash(x / 32, y / 32, 3) - 0.5f) * 0.12f + grain * 0.06f;
                return joint ? Grey(0.45f) : Grey(slab);
            }
            case SurfaceTexture.Brick:
            {
                int row = y / 16;
                // Odd rows move half a brick; 16 rows, an even number, keep the alternation going
                // across the repeat.
                int shift = row % 2 == 0 ? 0 : 16;
                int bx = (x + shift) % 32, by = y % 16;
                bool mortar = bx < 2 || by < 2;
                float t = 0.85f + (Noise.Hash((x + shift) / 32, row, 4) - 0.5f) * 0.2f + grain * 0.08f;
                return mortar ? Grey(0.82f) : (0.72f * t, 0.36f * t, 0.28f * t);
            }
            case SurfaceTexture.Windows:
            {
                // 4 x 4 windows on a light facade; some lit.
                int cx = x % 64, cy = y % 64;
                bool pane = cx is > 10 and < 54 && cy is > 12 and < 52;
                if (!pane) return Grey(0.86f + grain * 0.05f);
                // Hashed by window cell, so a whole pane is lit or dark together.
                bool lit = Noise.Hash(x / 64, y / 64, 5) > 0.7f;
                float sheen = (cx + cy) / 128f * 0.15f;
                return lit ? (0.95f, 0.85f, 0.55f) : (0.3f + sheen, 0.42f + sheen, 0.55f + sheen);
            }
            case SurfaceTexture.Checker:
                return ((x / 32 + y / 32) % 2 == 0) ? Grey(0.95f) : Grey(0.25f);
            case SurfaceTexture.Snow:
                return (0.92f + cloud * 0.06f, 0.94f + cloud * 0.05f, 0.98f);
            case SurfaceTexture.Wood:
            {
                // Ten full waves across u, bent by the noise.
                float ring = MathF.Sin((u * 20f + Noise.Fbm(u * 2, v * 8, 4, 2, 9) * 4f) * MathF.PI);
                float t = 0.75f + ring * 0.1f + grain * 0.06f;
                return (0.62f * t, 0.44f * t, 0.27f * t);
            }
            default:
                return Grey(1f);
        }
    }
}
