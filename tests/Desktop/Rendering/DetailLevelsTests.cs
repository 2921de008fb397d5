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

    [Theory]
    // Before the fog starts, at its start, a third and halfway in, at its end and past it (the city's 120 to 420 m).
    [InlineData(50f, 0f)]
    [InlineData(120f, 0f)]
    [InlineData(220f, 1f / 3f)]
    [InlineData(270f, 0.5f)]
    [InlineData(420f, 1f)]
    [InlineData(900f, 1f)]
    public void TheFogShareGrowsFromItsStartToItsEnd(float depth, float share) =>
        Assert.Equal(share, DetailLevels.FogShare(depth, 120f, 420f), 4);

    [Theory]
    // Switched off: an empty range, a range turned round, a negative start (a scene that clears the fog).
    [InlineData(100f, 100f)]
    [InlineData(300f, 100f)]
    [InlineData(-1f, 100f)]
    [InlineData(float.MaxValue, float.MaxValue)]
    public void WithTheFogOffNothingIsWashedOut(float start, float end)
    {
        foreach (float depth in new[] { 0f, 50f, 500f, 1e6f })
            Assert.Equal(0f, DetailLevels.FogShare(depth, start, end));
    }

    [Theory]
    // Clear air: the same as too small to see (a cone at 100 m is drawn, one at 400 m is not).
    [InlineData(0.3f, 100f, 0f, false)]
    [InlineData(0.3f, 400f, 0f, true)]
    // Half washed out it needs twice the size: a tree of 0.2 m radius at 100 m shows in clear air, not half hidden.
    [InlineData(0.2f, 100f, 0f, false)]
    [InlineData(0.2f, 100f, 0.5f, true)]
    // A house stays until the fog has nearly all of it; nothing shows where the fog has it all.
    [InlineData(10f, 400f, 0.9f, false)]
    [InlineData(10f, 400f, 1f, true)]
    // The camera inside the bounds: never skipped, whatever the fog.
    [InlineData(5f, 2f, 1f, false)]
    public void ThroughFogAnObjectMustBeWiderToBeDrawn(float radius, float distance, float fog, bool skipped) =>
        Assert.Equal(skipped, DetailLevels.TooFaintToSee(radius, distance, fog));

    [Theory]
    // Clear air: the same levels as without fog; half washed out, a tree across the street gets the coarsest.
    [InlineData(2f, 20f, 0f, 1)]
    [InlineData(2f, 40f, 0f, 1)]
    [InlineData(2f, 40f, 0.5f, 2)]
    [InlineData(6f, 10f, 0f, 0)]
    // Fog never makes what the camera is inside coarse.
    [InlineData(5f, 2f, 1f, 0)]
    public void FogMakesTheMeshCoarserAsItWashesItOut(float radius, float distance, float fog, int level) =>
        Assert.Equal(level, DetailLevels.ForFogged(radius, distance, fog, DetailLevels.Roundness.Length));

    [Fact]
    public void FogNeverMakesAMeshFinerOrShowsWhatClearAirHides()
    {
        int levels = DetailLevels.Roundness.Length;
        foreach (float radius in new[] { 0.05f, 0.3f, 2f, 10f })
            foreach (float distance in new[] { 1f, 10f, 60f, 250f, 400f })
                foreach (float fog in new[] { 0f, 0.25f, 0.5f, 0.9f, 1f })
                {
                    Assert.True(DetailLevels.ForFogged(radius, distance, fog, levels) >= DetailLevels.For(radius, distance, levels));
                    if (DetailLevels.TooSmallToSee(radius, distance)) Assert.True(DetailLevels.TooFaintToSee(radius, distance, fog));
                }
    }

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
