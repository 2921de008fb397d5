using System.Diagnostics;
using BusGame.Content;
using BusGame.Content.Levels;
using BusGame.Effects;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Platform.Autopilot;
using BusGame.Platform.Vehicle;
using BusGame.Play;
using BusGame.Tests.Game.Content.Levels;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;
using Xunit.Abstractions;

namespace BusGame.Tests.Autopilot;

/// <summary>
/// The real parking scene, headless, with the autopilot at the wheel: each level is finished by touching its
/// bay's stopper without a single damaging hit. Weather is switched off, which only saves time, except on
/// one snow level driven with it as a player gets it.
/// </summary>
[Trait("Category", "Autopilot")]
public class ParkingAutopilotTests(ITestOutputHelper output)
{
    private const float PhysicsStep = 0.02f;
    private const float MaxSeconds = 300f;

    /// <summary>The one run with its snow falling.</summary>
    private static readonly (ParkingDifficulty, int, int) SnowRun = (ParkingDifficulty.Easy, 5, 0);

    /// <summary>Bus 0 (the first model) and bus 3 (the longest, articulated) on every level.</summary>
    public static IEnumerable<object[]> Runs() =>
        LevelCases.All().SelectMany(c => new[] { 0, 3 }.Select(bus => new[] { c[0], c[1], (object)bus }));

    [Theory]
    [MemberData(nameof(Runs))]
    public void Autopilot_finishes_the_level(ParkingDifficulty d, int n, int carOn)
    {
        var clock = Stopwatch.StartNew();
        using var h = GameHarness.Create(store =>
        {
            store.SetInt("modeID", (int)d);
            store.SetInt("levelID", n);
            store.SetInt("CarON", carOn);
            if (!(d, n, carOn).Equals(SnowRun)) store.SetInt(WeatherSettings.Key, 1);
        });
        h.Engine.StartScene(SceneNames.GamePlay);
        h.Step(1, PhysicsStep);

        var gm = GameManger.Instance!;
        var bus = gm.player!;
        var car = bus.GetComponent<CarController>()!;
        var rules = bus.GetComponent<PlayerController>()!;
        bus.AddComponent<RouteDriver>().Drive(car, ParkingLevels.Read(d, n).DrivingRoute());

        string progressKey = d == ParkingDifficulty.Hard ? "hardMode" : "easyMode";
        float seconds = 0f;
        while (h.Store.GetInt(progressKey) == 0)
        {
            Assert.True(seconds < MaxSeconds, $"not parked after {MaxSeconds} s");
            Assert.False(gm.failPanel!.activeSelf, "the level failed");
            h.Step(1, PhysicsStep);
            seconds += PhysicsStep;
        }

        var bay = SceneObject.FindWithTag("EndPoint")!;
        Assert.True(bay.transform.GetChild(2).gameObject.activeSelf, "the bay shows its success mark");
        foreach (var zone in SceneObject.FindGameObjectsWithTag("SpringBarrier"))
            Assert.True(zone.transform.parent!.gameObject.GetComponent<Animator>()!.enabled, "a barrier on the way was raised");

        int hits = (int)MathF.Round((1f - rules.count) / 0.1f);
        output.WriteLine($"{d} {n} bus {carOn}: parked after {seconds:0.0} s of play with {hits} hits, {clock.ElapsedMilliseconds} ms");
        Assert.True(hits == 0, $"{hits} damaging hits");
    }
}
