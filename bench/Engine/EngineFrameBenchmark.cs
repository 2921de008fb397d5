/*
 * Measures a whole engine tick on a scene that keeps running between calls. Setup registers Build
 * as the scene's content, starts the scene and ticks it 120 times, or two simulated seconds,
 * before timing begins. Frame then advances that same engine by one sixtieth of a second per call,
 * so positions carry over from one call to the next. Spinner and Mover supply the motion.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Rendering;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;

namespace BusGame.Benchmarks.Engine;

/// <summary>One engine frame with 1,000 objects, 300 solid colliders and 50 triggers, a few of them moving.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private GameEngine _engine = null!;

    private sealed class Spinner : Behaviour, IUpdatable
    {
        public void Update() => transform.Rotate(new Vector3(0, 30f * Time.deltaTime, 0));
    }

    private sealed class Mover : Behaviour, IFixedUpdatable, ITriggerHandler
    {
        public int Entered;
        public void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Overwrites the velocity, so the bus holds 5 along Z while X swings between -5 and 5.
            rb.velocity = new Vector3(MathF.Sin((float)Time.time) * 5f, 0, 5f);
        }
        public void OnTriggerEnter(Collider other) => Entered++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new SettingsFile());
        _engine.RegisterScene(new SceneDefinition(0, "Bench", Build));
        _engine.StartScene(0);
        for (int i = 0; i < 120; i++) _engine.Tick(1f / 60f);
    }

    private static void Build()
    {
        // The fixed seed gives each run the same layout; adding or reordering draws moves whatever
        // is placed after them.
        var rng = new Random(7);
        for (int i = 0; i < 650; i++)
        {
            var o = new SceneObject("decor" + i);
            o.transform.position = new Vector3(rng.Next(-200, 200), 0, rng.Next(-200, 200));
            o.AddComponent<MeshRenderer>();
            // Every tenth object turns, 65 of the 650.
            if (i % 10 == 0) o.AddComponent<Spinner>();
        }
        for (int i = 0; i < 300; i++)
        {
            var o = new SceneObject("wall" + i);
            o.transform.position = new Vector3(rng.Next(-200, 200), 0, rng.Next(-200, 200));
            o.AddComponent<BoxCollider>().size = new Vector3(2, 1, 0.5f);
        }
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject("trigger" + i);
            o.transform.position = new Vector3(rng.Next(-100, 100), 0, rng.Next(-100, 100));
            var c = o.AddComponent<BoxCollider>();
            c.size = new Vector3(4, 1, 4);
            c.isTrigger = true;
        }
        // The bus comes on top of the 1,000 objects above and is the only one with a Rigidbody.
        var bus = new SceneObject("bus");
        bus.AddComponent<BoxCollider>().size = new Vector3(2.6f, 3, 12);
        bus.AddComponent<Rigidbody>().mass = 12000;
        bus.AddComponent<Mover>();
    }

    [Benchmark]
    public void Frame() => _engine.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _engine.Shutdown();
}
