using BusGame.Desktop.UiDrawing;
using Raylib_cs;
using Xunit;

namespace BusGame.Tests.Desktop.UiDrawing;

public class PaintedBoundsTests
{
    private const int W = 64, H = 32;

    /// <summary>A picture stored bottom-up as a render texture keeps it, with the given upright pixels opaque.</summary>
    private static byte[] Picture(params (int x, int y, byte alpha)[] painted)
    {
        var rgba = new byte[W * H * 4];
        foreach (var (x, y, a) in painted) rgba[((H - 1 - y) * W + x) * 4 + 3] = a;
        return rgba;
    }

    private static readonly Rectangle RightCell = new(32, 0, 32, 32);

    [Theory]
    // One faint pixel at (45, 13) of the right cell: out to its 8-block (40..47, 8..15), one block more each way.
    [InlineData(45, 13, 1, 32, 0, 24, 24)]
    // Near the cell's edge: the box stops at the cell.
    [InlineData(33, 30, 255, 32, 16, 16, 16)]
    [InlineData(63, 1, 255, 48, 0, 16, 16)]
    public void Of_OnePaintedPixel_WidensToItsBlockAndOneMore(int x, int y, byte alpha, float bx, float by, float bw, float bh)
    {
        var box = PaintedBounds.Of(Picture((x, y, alpha)), W, H, RightCell, block: 8);
        Assert.Equal(new Rectangle(bx, by, bw, bh), box);
    }

    [Fact]
    public void Of_OnlyLooksInsideItsCell()
    {
        // A neighbour's paint (the left cell) must not widen this one.
        var box = PaintedBounds.Of(Picture((10, 10, 255), (48, 16, 255)), W, H, RightCell, block: 4);
        Assert.Equal(new Rectangle(44, 12, 12, 12), box);
    }

    [Fact]
    public void Of_BlankCell_IsTheWholeCell() =>
        Assert.Equal(RightCell, PaintedBounds.Of(Picture((5, 5, 255)), W, H, RightCell, block: 8));

    [Fact]
    public void Of_ReadsRowsBottomUp()
    {
        // Painted at the top of the upright picture, stored in the last row.
        var box = PaintedBounds.Of(Picture((40, 0, 255)), W, H, RightCell, block: 1);
        Assert.Equal(new Rectangle(39, 0, 3, 2), box);
    }
}
