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

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_random_player_keeps_every_invariant(int seed)
    {
        using var h = GameHarness.StartAt("Splash");
        var monkey = new Harness.Monkey(h, seed);
        monkey.Run(FramesPerRun);
        _out.WriteLine($"seed {seed}: {monkey.Frames} frames, {monkey.Clicks} clicks, scenes {string.Join(", ", monkey.ScenesSeen)}");
        Assert.True(monkey.Violations.Count == 0, string.Join("\n", monkey.Violations));
        Assert.Contains("MainMenu", monkey.ScenesSeen);
    }
}
