/*
 * Fbm sums octaves of Value, which blends the Hash of the four lattice corners round a point; no
 * state is kept between calls.
 */
namespace BusGame.Desktop.Rendering;

/// <summary>Deterministic tileable value noise for painting textures.</summary>
internal static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        // The products overflow int and must wrap, even in a checked build.
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // 24 bits fit a float exactly, so the result stays below 1.
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Value noise that repeats every <paramref name="period"/> cells.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(Wrap(x0, period), Wrap(y0, period), seed);
        float b = Hash(Wrap(x0 + 1, period), Wrap(y0, period), seed);
        float c = Hash(Wrap(x0, period), Wrap(y0 + 1, period), seed);
        float d = Hash(Wrap(x0 + 1, period), Wrap(y0 + 1, period), seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    public static float Fbm(float x, float y, int period, int octaves, int seed)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, period, seed + o) * amp;
            norm += amp;
            // Doubling the period along with the coordinates keeps every octave repeating over the
            // first period.
            x *= 2; y *= 2; period *= 2; amp *= 0.5f;
        }
        // Three octaves weigh 0.875 together; zero octaves give NaN.
        return sum / norm;
    }

    /// <summary>
    /// The remainder keeps its sign: -1 with period 8 goes -1, 7, 7.
    /// </summary>
    private static int Wrap(int v, int period) => ((v % period) + period) % period;
}
