using BusGame.Content;
using BusGame.Engine.Storage;
using BusGame.Tests.Harness;
using Xunit;
using Xunit.Abstractions;

namespace BusGame.Tests.Game.Autoplay;

public sealed class RandomPlayerTests
{
    private readonly ITestOutputHelper _out;
    public RandomPlayerTests(ITestOutputHelper output) => _out = output;

    /// <summary>Frames per seed; RANDOM_PLAYER_FRAMES in the environment makes it a long run.</summary>
    private static int FramesPerRun => int.TryParse(Environment.GetEnvironmentVariable("RANDOM_PLAYER_FRAMES"), out var n) && n > 0 ? n : 4000;

    /// <summary>Every scene, and the custom scene's drive as well as its builder.</summary>
    public static readonly string[] AllScenes =
    {
        SceneNames.MainMenu, SceneNames.GamePlay, SceneNames.CustomScene, Harness.RandomPlayerRun.CustomDrive,
        SceneNames.CityMode, SceneNames.CityTraffic,
    };

    /// <summary>A player some levels into every mode: the second city level (the traffic scene) is open.</summary>
    internal static void SomeProgress(SettingsFile s)
    {
        foreach (var key in new[] { "easyMode", "hardMode", "cityMode", "pickDrop" }) s.SetInt(key, 3);
        s.SetInt("TotalCoins", 2000);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void A_random_player_keeps_every_invariant(int seed, bool progressed)
    {
        using var h = GameHarness.StartAt(SceneNames.Splash, progressed ? SomeProgress : null);
        var run = new Harness.RandomPlayerRun(h, seed) { EscapePercent = 3 };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        run.Run(FramesPerRun);
        _out.WriteLine($"seed {seed}: {run.Frames} frames, {run.Clicks} clicks, {clock.Elapsed.TotalSeconds:0.0} s, scenes {string.Join(", ", run.ScenesSeen)}");
        Assert.True(run.Violations.Count == 0, string.Join("\n", run.Violations));
        Assert.Contains(SceneNames.MainMenu, run.ScenesSeen);
    }

    [Fact]
    public void A_player_leaning_on_the_way_on_reaches_every_scene()
    {
        using var h = GameHarness.StartAt(SceneNames.Splash, SomeProgress);
        // A seed whose run reaches every scene within the budget; most seeds need longer. Each button added to
        // a reachable panel changes every seeded path (the settings panel's 3D view button moved this one past
        // 60,000 frames), so the budget leaves room.
        var run = new Harness.RandomPlayerRun(h, 6) { LeanPercent = 85 };
        while (run.Frames < 120000 && !AllScenes.All(run.ScenesSeen.Contains)) run.Run(run.Frames + 500);
        _out.WriteLine($"{run.Frames} frames, {run.Clicks} clicks, scenes {string.Join(", ", run.ScenesSeen)}");
        Assert.True(run.Violations.Count == 0, string.Join("\n", run.Violations));
        Assert.Equal(AllScenes.Order(), AllScenes.Where(run.ScenesSeen.Contains).Order());
    }
}
