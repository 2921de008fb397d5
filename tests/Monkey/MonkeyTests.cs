using BusGame.Content;
using BusGame.Engine.Storage;
using BusGame.Tests.Harness;
using Xunit;
using Xunit.Abstractions;

namespace BusGame.Tests.Monkey;

public sealed class MonkeyTests
{
    private readonly ITestOutputHelper _out;
    public MonkeyTests(ITestOutputHelper output) => _out = output;

    /// <summary>Frames per seed; MONKEY_FRAMES in the environment makes it a long run.</summary>
    private static int FramesPerRun => int.TryParse(Environment.GetEnvironmentVariable("MONKEY_FRAMES"), out var n) && n > 0 ? n : 4000;

    /// <summary>Every scene, and the custom scene's drive as well as its builder.</summary>
    public static readonly string[] AllScenes =
    {
        SceneNames.MainMenu, SceneNames.GamePlay, SceneNames.CustomScene, Harness.Monkey.CustomDrive,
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
        var monkey = new Harness.Monkey(h, seed) { EscapePercent = 3 };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        monkey.Run(FramesPerRun);
        _out.WriteLine($"seed {seed}: {monkey.Frames} frames, {monkey.Clicks} clicks, {clock.Elapsed.TotalSeconds:0.0} s, scenes {string.Join(", ", monkey.ScenesSeen)}");
        Assert.True(monkey.Violations.Count == 0, string.Join("\n", monkey.Violations));
        Assert.Contains(SceneNames.MainMenu, monkey.ScenesSeen);
    }

    [Fact]
    public void A_player_leaning_on_the_way_on_reaches_every_scene()
    {
        using var h = GameHarness.StartAt(SceneNames.Splash, SomeProgress);
        // A seed whose run reaches every scene within the budget; most seeds need longer. Each button added to
        // a reachable panel changes every seeded path (the settings panel's 3D view button moved this one past
        // 60,000 frames), so the budget leaves room.
        var monkey = new Harness.Monkey(h, 6) { LeanPercent = 85 };
        while (monkey.Frames < 120000 && !AllScenes.All(monkey.ScenesSeen.Contains)) monkey.Run(monkey.Frames + 500);
        _out.WriteLine($"{monkey.Frames} frames, {monkey.Clicks} clicks, scenes {string.Join(", ", monkey.ScenesSeen)}");
        Assert.True(monkey.Violations.Count == 0, string.Join("\n", monkey.Violations));
        Assert.Equal(AllScenes.Order(), AllScenes.Where(monkey.ScenesSeen.Contains).Order());
    }
}
