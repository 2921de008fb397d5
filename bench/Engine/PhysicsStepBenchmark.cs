/*
 * Times a single physics step, leaving out the rest of the engine's frame. Setup lays out
 * buildings, zones, cars and the bus on regular grids, then calls Step 500 times, so measurement
 * starts ten simulated seconds in. Step writes the car transforms and the bus forces first and
 * runs the solver last, so each step works on fresh input. The scene and the step counter carry on
 * from call to call, and Cleanup reports the totals.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Scenes;
using BusGame.Engine.Storage;

namespace BusGame.Benchmarks.Engine;

/// <summary>
/// One physics step of a city-sized scene: a driven bus, 40 kinematic cars moved by their transforms,
/// 300 static boxes and 50 trigger zones. With <see cref="BusAgainstWall"/> the bus is pressed into a wall
/// the whole time (continuous collision while grinding).
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const float Dt = 0.02f;
    private GameEngine _engine = null!;
    private readonly List<Transform> _cars = new();
    private Rigidbody _bus = null!;
    private int _step;

    [Params(false, true)]
    public bool BusAgainstWall { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine(new SettingsFile());
        _engine.RegisterScene(new SceneDefinition(0, "Bench", () => { }));
        _engine.StartScene(0);
        var rnd = new Random(7);

        for (int i = 0; i < 300; i++)
        {
            var o = new SceneObject("building");
            // Twenty columns 30 apart and fifteen rows 40 apart: building 21 stands at X -270, Z
            // -260.
            o.transform.position = new Vector3(-300 + (i % 20) * 30, 0, -300 + (i / 20) * 40);
            o.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rnd.NextDouble());
            o.AddComponent<BoxCollider>().size = new Vector3(8, 10, 8);
        }
        for (int i = 0; i < 50; i++)
        {
            var o = new SceneObject("zone");
            // Zones sit 60 apart in X from -290, which is every second car column, so the
            // even-numbered cars drive through them and the odd ones pass between.
            o.transform.position = new Vector3(-290 + (i % 10) * 60, 0, -280 + (i / 10) * 120);
            var c = o.AddComponent<BoxCollider>();
            c.size = new Vector3(6, 3, 6);
            c.isTrigger = true;
            o.AddComponent<ZoneCounter>();
        }
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("car");
            o.transform.position = new Vector3(-290 + (i % 20) * 30, 0, -320 + (i / 20) * 400);
            o.AddComponent<BoxCollider>().size = new Vector3(2, 1.5f, 4.5f);
            o.AddComponent<Rigidbody>().isKinematic = true;
            _cars.Add(o.transform);
        }
        var bus = new SceneObject("bus");
        // Against the wall, the 11 long hull has its front at Z -305, about one unit short of the
        // first building, whose unrotated face is at -304. Otherwise the bus starts in the gap
        // between two building columns.
        bus.transform.position = BusAgainstWall ? new Vector3(-300, 0, -310.5f) : new Vector3(-285, 0, -300);
        _bus = bus.AddComponent<Rigidbody>();
        _bus.mass = 8000;
        _bus.drag = 0.3f;
        _bus.angularDrag = 2f;
        _bus.continuousCollision = true;
        // The collider sits on a child object while the Rigidbody and the counter sit on the
        // parent.
        var hull = new SceneObject("hull", bus);
        hull.AddComponent<BoxCollider>().size = new Vector3(2.5f, 3, 11);
        bus.AddComponent<ZoneCounter>();

        // Settle: bodies built, first contacts made, lists grown.
        for (int i = 0; i < 500; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        _step++;
        // Cars drive up and down their street, 10 m/s.
        for (int i = 0; i < _cars.Count; i++)
        {
            var t = _cars[i];
            var p = t.position;
            p.Z += (i % 2 == 0 ? 1 : -1) * 10f * Dt;
            // Wraps a car to the far end of its street. Both tests are strict, so a car just set
            // to -340 is not thrown back by the next line.
            if (p.Z > 340) p.Z = -340;
            if (p.Z < -340) p.Z = 340;
            t.position = p;
        }
        // The bus pushes forward and weaves (or keeps pushing into the building ahead of it).
        _bus.AddRelativeForce(new Vector3(0, 0, 40000));
        // The sine turns over about every 628 steps, so the bus steers left and right in turn.
        if (!BusAgainstWall) _bus.AddTorqueY(MathF.Sin(_step * 0.01f) * 20000f);
        _engine.Physics.Step(Dt);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        int events = 0;
        // Zones and bus both carry a counter, so the total adds up both sides; it is read before
        // the shutdown.
        foreach (var o in _engine.AllObjects)
            if (o.GetComponent<ZoneCounter>() is { } z) events += z.Count;
        Console.WriteLine($"// {_step} steps, {events} trigger events, bus at {_bus.transform.position}");
        _engine.Shutdown();
    }

    public sealed class ZoneCounter : Behaviour, ITriggerHandler
    {
        public int Count;
        public void OnTriggerEnter(Collider other) => Count++;
        public void OnTriggerStay(Collider other) => Count++;
        public void OnTriggerExit(Collider other) => Count++;
    }
}
