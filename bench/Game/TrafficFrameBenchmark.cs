using BenchmarkDotNet.Attributes;
using BusGame.Content;
using BusGame.Content.Scenes;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Storage;
using BusGame.Platform.Traffic;

namespace BusGame.Benchmarks.Game;

/// <summary>
/// The road traffic's own work in one frame (sensing along the ways, clearing junctions, driving, lamps) with
/// the scene's 24 vehicles around the bus in the busiest pick-and-drop level, the rest of the frame left out.
/// </summary>
[MemoryDiagnoser]
public class TrafficFrameBenchmark
{
    private const int Level = 30;
    private GameEngine _engine = null!;
    private TrafficSystem _traffic = null!;

    [GlobalSetup]
    public void Setup()
    {
        var store = new SettingsFile();
        store.SetInt("modeID", 5);
        store.SetInt("levelID", Level);
        _engine = new GameEngine(store);
        GameContent.Register(_engine);
        _engine.StartScene(SceneNames.CityTraffic);
        // Past the traffic's start, with all its vehicles out on the streets.
        for (int i = 0; i < 60 * 20; i++) _engine.Tick(1f / 60f);
        _traffic = SceneObject.FindObjectOfType<TrafficSystem>()
            ?? throw new InvalidOperationException($"no traffic is running in scene '{_engine.ActiveScene.name}'");
        Console.WriteLine($"// {_traffic.ActiveCount} traffic vehicles");
    }

    [Benchmark]
    public void TrafficFrame() => _traffic.Update();

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();
}
