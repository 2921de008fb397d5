using System.Numerics;
using BenchmarkDotNet.Attributes;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Particles;
using BusGame.Engine.Rendering;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;

namespace BusGame.Benchmarks.Engine;

/// <summary>
/// Heaviest weather: 8,000 drops a second over a ground box among other scene boxes, every hit turned into
/// one splash particle from a shared splash emitter. Measures one frame of the particle world.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmark
{
    private GameEngine _engine = null!;
    private ParticleWorld _world = null!;
    private ParticleSystem _rain = null!;

    /// <summary>Box meshes in the scene besides the ground (walls, kerbs, buildings).</summary>
    [Params(0, 300)]
    public int OtherBoxes;

    /// <summary>Whether those boxes are on the "ground" layer, so the drops test them too.</summary>
    [Params(false, true)]
    public bool BoxesCollide;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _engine = new GameEngine(new SettingsFile());
        _engine.RegisterScene(new SceneDefinition(0, "Bench", () => { }));
        _engine.StartScene(0);
        _world = _engine.Particles;

        var ground = new SceneObject("Ground") { layer = Layers.NameToLayer("ground") };
        ground.AddComponent<MeshRenderer>().shape = PrimitiveShape.Box;
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.transform.localScale = new Vector3(200, 1, 200);
        for (int i = 0; i < OtherBoxes; i++)
        {
            var b = new SceneObject("Box" + i) { layer = BoxesCollide ? Layers.NameToLayer("ground") : Layers.Default };
            b.AddComponent<MeshRenderer>().shape = PrimitiveShape.Box;
            b.transform.position = new Vector3(i % 20 * 8 - 80, 1, i / 20 * 8 - 60);
            b.transform.localScale = new Vector3(2, 2, 2);
        }

        var splash = new SceneObject("GroundSplash").AddComponent<ParticleSystem>();
        splash.main.maxParticles = 4000;
        splash.main.startLifetime = 0.3f;
        splash.main.startSpeed = 0f;
        splash.emission.enabled = false;

        var rainObject = new SceneObject("Rain");
        rainObject.transform.position = new Vector3(0, 15, 0);
        _rain = rainObject.AddComponent<ParticleSystem>();
        _rain.main.maxParticles = 12000;
        _rain.main.startLifetime = 2f;
        _rain.main.startSpeed = 15f;
        _rain.shape.boxSize = new Vector3(40, 2, 40);
        _rain.emission.rateOverTime = 8000f;
        _rain.collision.enabled = true;
        _rain.collision.collidesWith = Layers.Mask("ground", "water");
        rainObject.AddComponent<Splasher>().splash = splash;

        _rain.Simulate(_rain.main.duration);
        _rain.Play();
        for (int i = 0; i < 120; i++) _world.Update(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();

    [Benchmark]
    public int Frame()
    {
        _world.Update(1f / 60f);
        return _world.TotalParticles;
    }

    /// <summary>Fetches each hit object's events into one list and emits a splash at each impact point.</summary>
    public sealed class Splasher : Behaviour, IParticleCollisionHandler
    {
        private readonly List<ParticleCollisionEvent> _events = new();
        public ParticleSystem splash = null!;

        public void OnParticleCollision(SceneObject other)
        {
            int n = GetComponent<ParticleSystem>()!.GetCollisionEvents(other, _events);
            for (int i = 0; i < n; i++)
            {
                splash.transform.position = _events[i].intersection;
                splash.Emit(1);
            }
        }
    }
}
