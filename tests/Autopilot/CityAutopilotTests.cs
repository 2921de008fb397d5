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
/// The real city scenes, headless, with road traffic running and the autopilot at the wheel: every city level
/// ends at its bay and every pick-and-drop level when its last passenger has got off, with fewer damaging hits
/// than the nine that would fail it, and within a margin of its recorded autopilot time
/// (content/levels/autopilot-times.json; the traffic makes runs vary more than in the parking lot). Weather
/// is switched off, which only saves time, except on one rain level driven with it as a player gets it.
/// </summary>
[Trait("Category", "Autopilot")]
public class CityAutopilotTests(ITestOutputHelper output)
{
    private const float PhysicsStep = 0.02f;
    public const float Slower = 1.3f, SlowerBy = 30f;

    /// <summary>The one run with its rain falling.</summary>
    private static readonly (CityFamily, int) RainRun = (CityFamily.City, 4);

    [Theory]
    [MemberData(nameof(CityLevelFilesTests.AllLevels), MemberType = typeof(CityLevelFilesTests))]
    public void Autopilot_finishes_the_level(CityFamily family, int n)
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
            store.SetInt("CarON", 0);
            if (!(family, n).Equals(RainRun)) store.SetInt(WeatherSettings.Key, 1);
        });
        // The menu sends odd levels to scene 4 and even ones to scene 5.
        h.Engine.StartScene(n % 2 == 1 ? SceneNames.CityMode : SceneNames.CityTraffic);
        h.Step(1, PhysicsStep);

        var traffic = SceneObject.FindObjectOfType<TrafficComponent>()!;
        Assert.Equal(CitySceneBuilder.TrafficVehicles, traffic.nrOfVehicles);
        var city = cityMode.Instance!;
        var bus = city.player!;
        var rules = bus.GetComponent<PlayerController>()!;
        var pilot = new CityAutopilot(bus.GetComponent<CarController>()!, CityLevels.Read(family, n).DrivingRoute(), city.trafficPanel, CityLevels.Read(family, n).Junctions.Select(j => new System.Numerics.Vector2(j.X, j.Z)).ToList());

        string progressKey = family == CityFamily.City ? "cityMode" : "pickDrop";
        float recorded = TargetTimes.AutopilotSeconds(family == CityFamily.City ? 3 : 5, n) ?? throw new InvalidOperationException($"no recorded time for {family} {n}");
        float limit = recorded * Slower + SlowerBy;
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
        output.WriteLine($"{family} {n}: finished after {seconds:0.0} s of play (recorded {recorded:0.0} s) with {hits} hits, {watch?.MostActive} traffic vehicles, {traffic.GetComponent<TrafficSystem>()?.deadlockReleases} last-resort releases, {RedLightCounter.Instance?.count ?? 0} red lights charged, {pilot.RedStops} stops on red, {pilot.Yields} yields and {pilot.BackOffs} back-offs, {clock.ElapsedMilliseconds} ms");
        Assert.True(hits < 9, $"{hits} damaging hits");
        Assert.True(watch!.Overlaps == 0, watch.FirstOverlap);
        // The bus and the traffic sort out every junction between them: the last-resort release never fires.
        int released = traffic.GetComponent<TrafficSystem>()!.deadlockReleases;
        Assert.True(released == 0, string.Join("\n", releases));
        Assert.True(mostTraffic > 0, "no road traffic ran");
        if (family == CityFamily.City) Assert.True(SceneObject.FindWithTag("CityEndPoint")!.transform.GetChild(2).gameObject.activeSelf, "the bay shows its success mark");
    }

    private sealed class Unsubscribe(Action done) : IDisposable
    {
        public void Dispose() => done();
    }
}
