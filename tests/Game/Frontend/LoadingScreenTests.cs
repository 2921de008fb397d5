/*
 * Covers the loading screen's percent text and the advert shown on a level restart. The text is
 * tested as a plain function, while the advert test plays a real level and tells the old one from
 * the reloaded one by the identity of GameManger.Instance.
 */
using BusGame.Content;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Frontend;
using BusGame.Platform.Ads;
using BusGame.Play;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Frontend;

public sealed class LoadingScreenTests
{
    /// <summary>
    /// Two thirds is 66.67 percent and shows as 66, which rounding would make 67.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 %")]
    [InlineData(0.45f, "45 %")]
    [InlineData(0.9f, "90 %")]
    [InlineData(2f / 3f, "66 %")]
    [InlineData(1f, "100 %")]
    public void Percentage_is_the_truncated_whole_percent(float fill, string text) =>
        Assert.Equal(text, loadingScreen.PercentText(fill));

    /// <summary>
    /// An overlay counts as up only while it is both unfinished and alive.
    /// </summary>
    private static bool AdvertUp() => SceneObject.FindObjectOfType<AdOverlay>() is { IsFinished: false } a && a.IsAlive;

    [Fact]
    public void The_restarts_advert_holds_the_new_level_until_it_is_closed()
    {
        using var h = GameHarness.StartAt(SceneNames.GamePlay, st => { st.SetInt("modeID", 0); st.SetInt("levelID", 1); });
        h.Step(3);
        var first = GameManger.Instance!;
        first.Restart_fun();
        Assert.True(AdvertUp(), "the restart shows its advert");

        // After 300 frames the same manager must still be there, so waiting alone does not start
        // the reload.
        h.Step(5 * 60);
        Assert.Same(first, GameManger.Instance);
        Assert.True(first.loadingPanel!.activeInHierarchy, "the loading picture stays up behind the advert");

        h.CloseAdverts();
        // The instance can be null between the two levels, so both conditions are needed.
        h.StepUntil(() => GameManger.Instance != null && GameManger.Instance != first, 10f, "the level reloaded");
        Assert.False(AdvertUp());
        Assert.Equal(1f, Time.timeScale);
        // The new level's clock starts after the advert, not under it.
        h.Step();
        Assert.True(BusGame.World.timerScript.Instance!.timeRemaining < 1f, $"the clock shows {BusGame.World.timerScript.Instance.timeRemaining} s");
    }
}
