using BusGame.Desktop.Host;
using Xunit;

namespace BusGame.Tests.Desktop.Host;

public class HeapTrimTests
{
    [Theory]
    // Work left on every frame until the given one: the C heap is trimmed after each, the full trim comes once.
    [InlineData(new[] { true, true, true, false, false, true, false }, 3, 3)]
    [InlineData(new[] { false, false }, 0, 0)]
    [InlineData(new[] { true }, 1, -1)]
    public void TrimsTheCHeapAfterEachFrameOfWorkAndInFullOnce(bool[] workLeft, int nativeTrims, int fullAt)
    {
        int trims = 0;
        var trim = new HeapTrim(() => trims++);
        var full = new List<int>();
        for (int frame = 0; frame < workLeft.Length; frame++)
            if (trim.AfterFrame(workLeft[frame])) full.Add(frame);

        Assert.Equal(nativeTrims, trims);
        Assert.Equal(fullAt < 0 ? Array.Empty<int>() : new[] { fullAt }, full);
    }
}
