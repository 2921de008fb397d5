using System.Numerics;
using BenchmarkDotNet.Attributes;
using BusGame.Content;
using BusGame.Content.Scenes;
using BusGame.Effects;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Resources;
using BusGame.Engine.Storage;
using BusGame.Platform.Traffic;
using BusGame.Play.Modes;
using BusGame.World;

namespace BusGame.Benchmarks.Game;

/// <summary>
/// One frame of a city level with the road traffic running: 24 vehicles, the lights cycling, the bus, its
/// contact rules and the heads-up display. Level 30 is the busiest; level 29 is a rain level with the weather
/// switched off in the settings, whose idle rain must cost next to nothing.
/// </summary>
[MemoryDiagnoser]
public class CityFrameBenchmark
{
    private GameEngine _engine = null!;

    [Params(30, 29)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var store = new SettingsFile();
        store.SetInt("modeID", 3);
        store.SetInt("levelID", Level);
        if (Level == 29) store.SetInt(WeatherSettings.Key, 1);
        _engine = new GameEngine(store);
        GameContent.Register(_engine);
        string path = GameModes.CityTraffic.levelPrefix + Level;
        if (!Resources.Exists(path)) Resources.RegisterTemplate(path, GridLevel);
        // Odd levels play in the first city scene, even ones in the second.
        _engine.StartScene(Level % 2 == 1 ? SceneNames.CityMode : SceneNames.CityTraffic);
        // Past the traffic's start and long enough for vehicles to come and go.
        for (int i = 0; i < 60 * 20; i++) _engine.Tick(1f / 60f);
        var traffic = SceneObject.FindObjectOfType<TrafficSystem>();
        if (traffic == null || traffic.ActiveCount == 0)
            throw new InvalidOperationException($"no traffic is running in scene '{_engine.ActiveScene.name}'");
        Console.WriteLine($"// {traffic.ActiveCount} traffic vehicles, {_engine.AllObjects.Count} objects");
    }

    [Benchmark]
    public void Frame() => _engine.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();

    /// <summary>Stands in while no city level is registered: six by six blocks with lights at every junction.</summary>
    private static SceneObject GridLevel()
    {
        var root = new SceneObject("BenchCityLevel");
        var holder = root.AddComponent<LevelHolder>();
        var start = new SceneObject("startPoint", root);
        start.transform.localPosition = new Vector3(181.75f, 0, 150);
        holder.startPoint = start.transform;
        root.AddComponent<RoadNetworkHolder>().roadNetwork = RoadGrid.Build(6, 6, 60f, 40f, signalFor: (line, dir) =>
        {
            var pole = new SceneObject("Signal", root);
            pole.transform.localPosition = new Vector3(line.X, 0, line.Y);
            var s = pole.AddComponent<TrafficSignal>();
            s.redLamp = new SceneObject("Red", pole);
            s.yellowLamp = new SceneObject("Yellow", pole);
            s.greenLamp = new SceneObject("Green", pole);
            s.phaseOffset = MathF.Abs(dir.X) > 0.5f ? 13f : 0f;
            return s;
        });
        return root;
    }
}
