/*
 * Tests MipChain, which builds the smaller copies of an RGBA picture down to one pixel. Levels and
 * LevelSize give the count and the sizes, and Build returns one array with the picture first and
 * each smaller level straight after it, so the expected lengths follow from the sizes.
 */
using BusGame.Desktop.Rendering;
using Xunit;

namespace BusGame.Tests.Desktop.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(256, 256, 9)]
    // The longer side decides, as the driver counts them.
    [InlineData(1024, 384, 11)]
    [InlineData(1280, 720, 11)]
    [InlineData(3, 1, 2)]
    public void AChainGoesDownToOnePixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        // Levels count the picture itself as level 0, so the last index is levels - 1.
        Assert.Equal((1, 1), MipChain.LevelSize(width, height, levels - 1));
    }

    /// <summary>
    /// In 1024 by 384, level 9 would be 2 by 0 after halving; the short side is held at 1 while the
    /// long one goes on shrinking.
    /// </summary>
    [Theory]
    [InlineData(1024, 384, 1, 512, 192)]
    [InlineData(1024, 384, 9, 2, 1)]
    [InlineData(5, 3, 1, 2, 1)]
    [InlineData(5, 3, 2, 1, 1)]
    public void EachLevelIsHalfTheOneBeforeRoundedDownNeverUnderOnePixel(int width, int height, int level, int w, int h) =>
        Assert.Equal((w, h), MipChain.LevelSize(width, height, level));

    [Fact]
    public void TheChainHoldsThePictureThenEachLevelAsTheMeanOfTheBlockUnderIt()
    {
        // 2x2: one opaque red, one opaque green, one half-see-through blue, one clear.
        byte[] picture =
        {
            255, 0, 0, 255,   0, 255, 0, 255,
            0, 0, 255, 128,   0, 0, 0, 0,
        };
        var chain = MipChain.Build(picture, 2, 2, out int levels);
        Assert.Equal(2, levels);
        Assert.Equal(picture.Length + 4, chain.Length);
        // The + 2 in the sums below turns whole-number division into rounding: without it they
        // would give 63 and 159.
        Assert.Equal(picture, chain[..picture.Length]);
        // Straight (not premultiplied) RGBA, rounded to nearest: (255 + 2) / 4, (128 + 510 + 2) / 4.
        Assert.Equal(new byte[] { 64, 64, 64, 160 }, chain[picture.Length..]);
    }

    [Fact]
    public void AnOddSideRepeatsItsEdgeInsteadOfReadingPastIt()
    {
        // 3x1: the last column has no neighbour, its block is itself twice.
        byte[] picture = { 0, 0, 0, 0,  100, 100, 100, 100,  200, 200, 200, 200 };
        var chain = MipChain.Build(picture, 3, 1, out int levels);
        Assert.Equal(2, levels);
        // Level 1 is one pixel (3 / 2), the mean of the first two columns.
        Assert.Equal(picture.Length + 4, chain.Length);
        // The single row is repeated as well, so the sum is (0 + 100 + 0 + 100 + 2) / 4 = 50, and
        // the 200 in the last column does not count.
        Assert.Equal(new byte[] { 50, 50, 50, 50 }, chain[picture.Length..]);
    }

    [Fact]
    public void AFlatPictureStaysFlatAtEveryLevel()
    {
        var picture = new byte[64 * 32 * 4];
        for (int i = 0; i < picture.Length; i += 4) { picture[i] = 10; picture[i + 1] = 20; picture[i + 2] = 30; picture[i + 3] = 255; }
        var chain = MipChain.Build(picture, 64, 32, out int levels);
        Assert.Equal(7, levels);
        // That is 2731 pixels, or 10924 bytes. Any rounding that drifted would build up over the
        // seven levels and show in the last ones.
        Assert.Equal((64 * 32 + 32 * 16 + 16 * 8 + 8 * 4 + 4 * 2 + 2 * 1 + 1 * 1) * 4, chain.Length);
        for (int i = 0; i < chain.Length; i += 4)
            Assert.Equal((10, 20, 30, 255), (chain[i], chain[i + 1], chain[i + 2], chain[i + 3]));
    }

    /// <summary>
    /// One row has a side of zero, the other is a single byte short of 4 * 4 * 4 = 64.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 64)]
    [InlineData(4, 4, 63)]
    public void APictureOfTheWrongSizeIsRefused(int width, int height, int bytes) =>
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[bytes], width, height, out _));
}
