using BusGame.Desktop.Rendering;
using Xunit;

namespace BusGame.Tests.Desktop.Rendering;

public class DetailLevelsTests
{
    [Theory]
    // A bus beside the camera, a tree across the street, a lamp down the road, a tree at the fog's end.
    [InlineData(6f, 10f, 0)]
    [InlineData(2f, 20f, 1)]
    [InlineData(0.5f, 40f, 2)]
    [InlineData(3f, 400f, 2)]
    // The camera inside the bounds: the finest.
    [InlineData(5f, 2f, 0)]
    [InlineData(1f, 0f, 0)]
    public void TheMeshGetsCoarserAsItShrinksOnScreen(float radius, float distance, int level) =>
        Assert.Equal(level, DetailLevels.For(radius, distance, DetailLevels.Roundness.Length));

    [Theory]
    // A wheel nut at 300 m, a cone at 400 m: under a pixel and a half, skipped.
    [InlineData(0.05f, 300f, true)]
    [InlineData(0.3f, 400f, true)]
    // A cone at 100 m, a tree at 400 m, a house at the fog's end: still a few pixels, drawn.
    [InlineData(0.3f, 100f, false)]
    [InlineData(3f, 400f, false)]
    [InlineData(10f, 420f, false)]
    // The camera inside the bounds, or at the centre: never skipped.
    [InlineData(0.01f, 0.005f, false)]
    [InlineData(0.01f, 0f, false)]
    public void OnlyWhatIsUnderAPixelAndAHalfAcrossIsSkipped(float radius, float distance, bool skipped) =>
        Assert.Equal(skipped, DetailLevels.TooSmallToSee(radius, distance));

    [Fact]
    public void WithFewerLevelsTheCoarsestAvailableIsUsed() => Assert.Equal(1, DetailLevels.For(0.5f, 40f, 2));

    [Fact]
    public void EachLevelIsCoarserThanTheOneBefore()
    {
        for (int i = 1; i < DetailLevels.Roundness.Length; i++)
        {
            Assert.True(DetailLevels.Roundness[i].Segments < DetailLevels.Roundness[i - 1].Segments);
            Assert.True(DetailLevels.Roundness[i].Rings < DetailLevels.Roundness[i - 1].Rings);
        }
    }
}
