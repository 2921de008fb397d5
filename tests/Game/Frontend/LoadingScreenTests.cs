using BusGame.Frontend;
using Xunit;

namespace BusGame.Tests.Game.Frontend;

public sealed class LoadingScreenTests
{
    [Theory]
    [InlineData(0f, "0 %")]
    [InlineData(0.45f, "45 %")]
    [InlineData(0.9f, "90 %")]
    [InlineData(2f / 3f, "66 %")]
    [InlineData(1f, "100 %")]
    public void Percentage_is_the_truncated_whole_percent(float fill, string text) =>
        Assert.Equal(text, loadingScreen.PercentText(fill));
}
