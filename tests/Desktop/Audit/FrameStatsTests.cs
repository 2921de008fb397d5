/*
 * Feeds small made-up frames to FrameStats, which measures how much of a frame is one colour and
 * how many pixels differ between two frames. Frame builds them pixel by pixel from a function of
 * the index, so the expected shares and counts can be worked out by hand.
 */
using BusGame.Desktop.Audit;
using Xunit;

namespace BusGame.Tests.Desktop.Audit;

public sealed class FrameStatsTests
{
    /// <summary>
    /// Four bytes a pixel in the order red, green, blue, alpha, with alpha always full.
    /// </summary>
    private static byte[] Frame(int pixels, Func<int, (byte r, byte g, byte b)> colour)
    {
        var f = new byte[pixels * 4];
        for (int i = 0; i < pixels; i++)
        {
            var (r, g, b) = colour(i);
            f[i * 4] = r;
            f[i * 4 + 1] = g;
            f[i * 4 + 2] = b;
            f[i * 4 + 3] = 255;
        }
        return f;
    }

    [Fact]
    public void A_flat_navy_frame_is_all_one_colour()
    {
        Assert.Equal(1f, FrameStats.DominantColourShare(Frame(1000, _ => (20, 24, 60))));
    }

    [Fact]
    public void Shades_a_few_levels_apart_count_as_the_same_flat_colour()
    {
        // The dark inside of a cab: noise of a few levels around one colour.
        var frame = Frame(1000, i => i < 750 ? ((byte)(32 + i % 3), (byte)(40 + i % 2), (byte)(56 + i % 4)) : ((byte)(i % 251), (byte)(i * 7 % 253), (byte)(i * 13 % 255)));
        // The 750 dark pixels hold 12 exact colours of about 63 pixels each, so only grouping near
        // shades gives 0.75; the room above it is for other pixels that fall into the same group.
        Assert.InRange(FrameStats.DominantColourShare(frame), 0.74f, 0.8f);
    }

    [Fact]
    public void A_varied_frame_has_no_dominant_colour()
    {
        var frame = Frame(4096, i => ((byte)(i % 64 * 4), (byte)(i / 64 * 4), (byte)(i % 7 * 30)));
        Assert.True(FrameStats.DominantColourShare(frame) < 0.05f);
    }

    [Fact]
    public void Changed_pixels_count_only_changes_beyond_the_threshold()
    {
        var a = Frame(100, _ => (100, 100, 100));
        // Ten pixels change by 100, twenty by exactly the threshold and seventy not at all; the
        // threshold itself does not count, which leaves 10.
        var b = Frame(100, i => i < 10 ? ((byte)200, (byte)100, (byte)100) : i < 30 ? ((byte)(100 + FrameStats.ChangeThreshold), (byte)100, (byte)100) : ((byte)100, (byte)100, (byte)100));
        Assert.Equal(10, FrameStats.ChangedPixels(a, b));
        Assert.Equal(0, FrameStats.ChangedPixels(a, a));
        Assert.Throws<ArgumentException>(() => FrameStats.ChangedPixels(a, new byte[8]));
    }
}
