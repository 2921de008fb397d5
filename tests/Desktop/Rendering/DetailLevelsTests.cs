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
