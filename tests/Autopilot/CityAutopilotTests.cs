using System.Diagnostics;
using BusGame.Content;
using BusGame.Content.Levels.City;
using BusGame.Effects;
using BusGame.Engine.Core;
using BusGame.Platform.Traffic;
using BusGame.Platform.Vehicle;
using BusGame.Play;
using BusGame.Play.Stars;
using BusGame.Tests.Game.Content.Levels;
using BusGame.Tests.Harness;
using BusGame.Tests.Platform.Traffic;
using BusGame.Content.Scenes;
using BusGame.World;
using Xunit;
using Xunit.Abstractions;
using CityFamily = BusGame.Content.Levels.City.CityFamily;

namespace BusGame.Tests.Autopilot;

/// <summary>
/// The real city scenes, headless, with the scenes' own road traffic running and the autopilot at the wheel:
/// every city level ends at its bay and every pick-and-drop level when its last passenger has got off,
/// through every gate in its order, without a single damaging hit or red light run, and close to its
/// recorded autopilot time (content/levels/autopilot-times.json, taken with the longest bus; the stars'
/// target times come from it). The longest bus drives every level, the shortest every fifth. Weather is
/// switched off, which only saves time, except on one rain level driven with it as a player gets it.
/// </summary>
[Trait("Category", "Autopilot")]
public class CityAutopilotTests(ITestOutputHelper output)
{
    private const float PhysicsStep = 0.02f;
    /// <summary>How far a run may stray from the recorded time before the level counts as changed (traffic makes runs vary more than in the parking lot).</summary>
    public const float Slower = 1.15f, SlowerBy = 15f;

    /// <summary>Bus 3, the longest (articulated), whose times are recorded; bus 5, the shortest.</summary>
    public const int LongestBus = 3, ShortestBus = 5;

    public static IEnumerable<object[]> Runs() =>
        CityLevelFilesTests.AllLevels().SelectMany(c => ((int)c[1] % 5 == 1 ? new[] { LongestBus, ShortestBus } : new[] { LongestBus })
            .Select(bus => new[] { c[0], c[1], (object)bus }));

    /// <summary>The one run with its rain falling.</summary>
    private static readonly (CityFamily, int) RainRun = (CityFamily.City, 4);

    [Theory]
    [MemberData(nameof(Runs))]
    public void Autopilot_finishes_the_level(CityFamily family, int n, int carOn)
    {
        var clock = Stopwatch.StartNew();
        var releases = new List<string>();
        Action<string> listen = line => { if (line.Contains("traffic:")) lock (releases) releases.Add(line); };
        BusGame.Engine.Log.Line += listen;
        using var _ = new Unsubscribe(() => BusGame.Engine.Log.Line -= listen);
        using var h = GameHarness.Create(store =>
        {
            store.SetInt("modeID", family == CityFamily.City ? 3 : 5);
            store.SetInt("levelID", n);
            store.SetInt("CarON", carOn);
            if (!(family, n, carOn).Equals((RainRun.Item1, RainRun.Item2, LongestBus))) store.SetInt(WeatherSettings.Key, 1);
        });
        // The menu sends odd levels to scene 4 and even ones to scene 5.
        h.Engine.StartScene(n % 2 == 1 ? SceneNames.CityMode : SceneNames.CityTraffic);
        h.Step(1, PhysicsStep);

        var traffic = SceneObject.FindObjectOfType<TrafficComponent>()!;
        Assert.Equal(CitySceneBuilder.TrafficVehicles, traffic.nrOfVehicles);
        var city = cityMode.Instance!;
        var bus = city.player!;
        var rules = bus.GetComponent<PlayerController>()!;
        var pilot = new CityAutopilot(bus.GetComponent<CarController>()!, CityLevels.Read(family, n).DrivingRoute(), SceneObject.FindGameObjectsWithTag("light"), CityLevels.Read(family, n).Junctions.Select(j => new System.Numerics.Vector2(j.X, j.Z)).ToList());

        string progressKey = family == CityFamily.City ? "cityMode" : "pickDrop";
        float recorded = Recorded(family, n, carOn);
        // AUTOPILOT_RECORD=1 lifts the time limits, to take new times after the levels changed.
        bool recording = Environment.GetEnvironmentVariable("AUTOPILOT_RECORD") == "1";
        float limit = recording ? 900f : recorded * Slower + SlowerBy;
        float seconds = 0f;
        int mostTraffic = 0;
        TrafficWatch? watch = null;
        while (h.Store.GetInt(progressKey) == 0)
        {
            var system = traffic.GetComponent<TrafficSystem>();
            if (system != null) watch ??= new TrafficWatch(system);
            watch?.Check();
            mostTraffic = Math.Max(mostTraffic, system?.ActiveCount ?? 0);
            Assert.True(seconds < limit, $"not finished after {limit:0} s (recorded {recorded:0.0} s)");
            Assert.False(city.failPanel!.activeSelf, $"the level failed after {seconds:0} s with health {rules.count:0.00} at {bus.transform.position}");
            h.Step(1, PhysicsStep);
            pilot.Step(PhysicsStep);
            seconds += PhysicsStep;
        }

        int hits = (int)MathF.Round((1f - rules.count) / 0.1f);
        int reds = RedLightCounter.Instance?.count ?? 0;
        var gates = city.lvl!.GetComponent<LevelHolder>()!;
        output.WriteLine($"{family} {n} bus {carOn}: finished after {seconds:0.0} s of play (recorded {recorded:0.0} s) with {hits} hits, {watch?.MostActive} traffic vehicles, {traffic.GetComponent<TrafficSystem>()?.deadlockReleases} last-resort releases, {reds} red lights charged, {LevelHolder.count} of {gates.checkPoint.Length} gates, {pilot.RedStops} stops on red, {pilot.Yields} yields and {pilot.BackOffs} back-offs, {clock.ElapsedMilliseconds} ms");
        Assert.True(hits == 0, $"{hits} damaging hits");
        Assert.True(reds == 0, $"{reds} red lights run");
        // The last passenger gets off before the bus reaches the drop-off's gate.
        Assert.Equal(gates.checkPoint.Length - (family == CityFamily.PickDrop ? 1 : 0), LevelHolder.count);
        Assert.Equal(CitySceneBuilder.TrafficVehicles, watch!.MostActive);
        // A much quicker run means the level got easier: record its new time.
        Assert.True(recording || seconds > recorded / Slower - SlowerBy, $"finished after {seconds:0.0} s, recorded {recorded:0.0} s");
        Assert.True(watch!.Overlaps == 0, watch.FirstOverlap);
        // The bus and the traffic sort out every junction between them: the last-resort release never fires.
        int released = traffic.GetComponent<TrafficSystem>()!.deadlockReleases;
        if (released > 0) output.WriteLine(string.Join("\n", releases));
        Assert.True(released == 0, string.Join("\n", releases));
        Assert.True(mostTraffic > 0, "no road traffic ran");
        if (family == CityFamily.City) Assert.True(SceneObject.FindWithTag("CityEndPoint")!.transform.GetChild(2).gameObject.activeSelf, "the bay shows its success mark");
    }

    /// <summary>The longest bus's time is the level's record (the stars' target comes from it); the shortest bus's is kept beside it.</summary>
    private static float Recorded(CityFamily family, int n, int carOn)
    {
        string name = family == CityFamily.City ? "City" : "PickDrop";
        if (carOn == LongestBus)
            return TargetTimes.AutopilotSeconds(family == CityFamily.City ? 3 : 5, n) ?? throw new InvalidOperationException($"no recorded time for {family} {n}");
        var path = System.IO.Path.Combine(Repository.Root(), "content", "levels", "autopilot-times.json");
        var all = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, float[]>>(File.ReadAllText(path))!;
        return all.TryGetValue(name + "ShortestBus", out var times) && n <= times.Length && times[n - 1] > 0f
            ? times[n - 1]
            : throw new InvalidOperationException($"no recorded time for {family} {n} with the shortest bus");
    }

    private sealed class Unsubscribe(Action done) : IDisposable
    {
        public void Dispose() => done();
    }
}
