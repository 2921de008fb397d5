namespace BusGame.Desktop.Rendering;

/// <summary>
/// A picture followed by its smaller levels, each half the one before (a 2x2 average, straight RGBA) down to
/// one pixel, laid out one after another as the texture upload reads them. Made on the CPU because the
/// software renderer's own mipmap making compiles a blit program the first time (about 150 ms of start-up)
/// and runs on the thread that owns the window; this runs anywhere.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a full chain of a picture this size has, the picture itself included.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int longest = System.Math.Max(width, height); longest > 1; longest /= 2) levels++;
        return levels;
    }

    /// <summary>The size of one level: each is half the one before, rounded down, never under one pixel.</summary>
    public static (int Width, int Height) LevelSize(int width, int height, int level)
    {
        for (int i = 0; i < level; i++)
        {
            width = System.Math.Max(1, width / 2);
            height = System.Math.Max(1, height / 2);
        }
        return (width, height);
    }

    /// <summary>The whole chain of an RGBA picture (its first level a copy of it).</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height, out int levels)
    {
        if (width < 1 || height < 1 || rgba.Length < width * height * 4)
            throw new ArgumentException($"an RGBA picture of {width}x{height} needs {width * height * 4L} bytes, it has {rgba.Length}");
        levels = Levels(width, height);
        long total = 0;
        for (int level = 0; level < levels; level++)
        {
            var (w, h) = LevelSize(width, height, level);
            total += (long)w * h * 4;
        }
        var chain = new byte[total];
        rgba[..(width * height * 4)].CopyTo(chain);
        int from = 0, fw = width, fh = height;
        for (int level = 1; level < levels; level++)
        {
            int to = from + fw * fh * 4;
            var (tw, th) = LevelSize(width, height, level);
            Halve(chain, from, fw, fh, to, tw, th);
            from = to;
            fw = tw;
            fh = th;
        }
        return chain;
    }

    // Each pixel of the smaller level is the rounded mean of the 2x2 block under it; along a side of one
    // pixel (or the odd last column or row) the block's missing half repeats the edge.
    private static void Halve(byte[] chain, int from, int fw, int fh, int to, int tw, int th)
    {
        for (int y = 0; y < th; y++)
        {
            int y0 = System.Math.Min(2 * y, fh - 1), y1 = System.Math.Min(2 * y + 1, fh - 1);
            int row0 = from + y0 * fw * 4, row1 = from + y1 * fw * 4, dst = to + y * tw * 4;
            for (int x = 0; x < tw; x++)
            {
                int x0 = System.Math.Min(2 * x, fw - 1) * 4, x1 = System.Math.Min(2 * x + 1, fw - 1) * 4;
                for (int c = 0; c < 4; c++)
                    chain[dst + x * 4 + c] = (byte)((chain[row0 + x0 + c] + chain[row0 + x1 + c] + chain[row1 + x0 + c] + chain[row1 + x1 + c] + 2) >> 2);
            }
        }
    }
}
