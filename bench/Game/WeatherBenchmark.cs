using System.Numerics;
using BenchmarkDotNet.Attributes;
using BusGame.Effects;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Rendering;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;

namespace BusGame.Benchmarks.Game;

/// <summary>
/// The game's rain at its heaviest (VeryStormy, 8,000 drops a second) following a camera over a level's
/// ground with puddles: one whole engine frame, with the rain component and its splashes.
/// </summary>
[MemoryDiagnoser]
public class WeatherBenchmark
{
    private GameEngine _engine = null!;
    private RainParticleCollisionProcess _rain = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _engine = new GameEngine(new SettingsFile());
        _engine.RegisterScene(new SceneDefinition(0, "Bench", () => { }));
        _engine.StartScene(0);
        WeatherTemplates.Register();

        Flat("Ground", "ground", Vector3.Zero, 600f);
        Flat("ParkingLot", "ground", new Vector3(0, 0.01f, 0), 160f);
        var puddles = new SceneObject("Puddles");
        WeatherSetup.AddPuddles(puddles, Vector3.Zero, 60f, 24);

        var camera = new SceneObject("Camera");
        camera.transform.position = new Vector3(0, 4, -10);
        _rain = WeatherSetup.AddRain(camera, RainParticleCollisionProcess.intensity.VeryStormy);
        // Past the start and the first falls, into the steady state.
        for (int i = 0; i < 180; i++) _engine.Tick(1f / 60f);
    }

    private static void Flat(string name, string layer, Vector3 at, float size)
    {
        var o = new SceneObject(name) { layer = Layers.NameToLayer(layer) };
        o.transform.position = at;
        o.transform.localScale = new Vector3(size, 1, size);
        o.AddComponent<MeshRenderer>().shape = PrimitiveShape.Plane;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();

    [Benchmark]
    public int Frame()
    {
        _engine.Tick(1f / 60f);
        return _rain.particle1!.particleCount + _rain.RainGroundSplash!.particleCount + _rain.RainWaterSplash!.particleCount;
    }
}
