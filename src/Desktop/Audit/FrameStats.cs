namespace BusGame.Desktop.Audit;

/// <summary>Measures on a captured frame (RGBA, 8 bits a channel) that tell a blank or blocked view.</summary>
internal static class FrameStats
{
    /// <summary>Channels this close count as the same flat colour.</summary>
    private const int ColourBucketShift = 3;

    /// <summary>A pixel changed when a channel moved by more than this.</summary>
    public const int ChangeThreshold = 10;

    /// <summary>The share (0..1) of the frame taken by its most common colour, colours 8 levels apart counted as one.</summary>
    public static float DominantColourShare(ReadOnlySpan<byte> rgba)
    {
        int pixels = rgba.Length / 4;
        if (pixels == 0) return 0f;
        int bits = 8 - ColourBucketShift;
        var counts = new int[1 << (3 * bits)];
        int best = 0;
        for (int i = 0; i < pixels; i++)
        {
            int o = i * 4;
            int key = ((rgba[o] >> ColourBucketShift) << (2 * bits)) | ((rgba[o + 1] >> ColourBucketShift) << bits) | (rgba[o + 2] >> ColourBucketShift);
            int c = ++counts[key];
            if (c > best) best = c;
        }
        return best / (float)pixels;
    }

    /// <summary>How many pixels differ between two frames of the same size.</summary>
    public static int ChangedPixels(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        if (a.Length != b.Length) throw new ArgumentException("frames of different sizes");
        int changed = 0;
        for (int o = 0; o + 3 < a.Length; o += 4)
        {
            if (Math.Abs(a[o] - b[o]) > ChangeThreshold || Math.Abs(a[o + 1] - b[o + 1]) > ChangeThreshold || Math.Abs(a[o + 2] - b[o + 2]) > ChangeThreshold)
                changed++;
        }
        return changed;
    }
}
