using System.Diagnostics;
using BusGame.Content;
using BusGame.Content.Levels;
using BusGame.Effects;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Platform.Vehicle;
using BusGame.Play;
using BusGame.Play.Stars;
using BusGame.Tests.Game.Content.Levels;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;
using Xunit.Abstractions;

namespace BusGame.Tests.Autopilot;

/// <summary>
/// The real parking scene, headless, with the autopilot at the wheel: each level is finished by touching its
/// bay's stopper without a single damaging hit, and within a little of its recorded autopilot time
/// (content/levels/autopilot-times.json, from which the stars' target times come). Weather is switched off,
/// which only saves time, except on one snow level driven with it as a player gets it.
/// </summary>
[Trait("Category", "Autopilot")]
public class ParkingAutopilotTests(ITestOutputHelper output)
{
    private const float PhysicsStep = 0.02f;
    /// <summary>How far a run may fall behind the recorded time before the level counts as changed.</summary>
    public const float Slower = 1.1f, SlowerBy = 5f;

    /// <summary>The one run with its snow falling.</summary>
    private static readonly (ParkingDifficulty, int, int) SnowRun = (ParkingDifficulty.Easy, 5, 0);

    /// <summary>Bus 5 (the shortest) and bus 3 (the longest, articulated) on every level; bus 0 (the first model) on the easy ones.</summary>
    public static IEnumerable<object[]> Runs() =>
        LevelCases.All().SelectMany(c => ((ParkingDifficulty)c[0] == ParkingDifficulty.Easy ? new[] { 0, 5, 3 } : new[] { 5, 3 })
            .Select(bus => new[] { c[0], c[1], (object)bus }));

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
        float recorded = TargetTimes.AutopilotSeconds((int)d, n) ?? throw new InvalidOperationException($"no recorded time for {d} {n}");
        // AUTOPILOT_RECORD=1 lifts the time limits, to take new times after the levels changed.
        bool recording = Environment.GetEnvironmentVariable("AUTOPILOT_RECORD") == "1";
        float limit = recording ? 900f : recorded * Slower + SlowerBy;
        float seconds = 0f;
        while (h.Store.GetInt(progressKey) == 0)
        {
            var driver = bus.GetComponent<RouteDriver>()!;
            Assert.True(seconds < limit, $"not parked after {limit:0} s (recorded {recorded:0.0} s): on leg {driver.tracker?.LegIndex + 1} of {driver.tracker?.LegCount}, {driver.tracker?.Remaining:0.0} m left, {driver.tracker?.CrossTrackError:0.00} m off the route, at {bus.transform.position}");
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
        // A much quicker run means the level got easier: record its new time.
        Assert.True(recording || seconds > recorded / Slower - SlowerBy, $"parked after {seconds:0.0} s, recorded {recorded:0.0} s");
    }
}
