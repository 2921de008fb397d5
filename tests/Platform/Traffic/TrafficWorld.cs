/*
 * Sets up the small world that the traffic tests share and gives them short ways to fill and run
 * it. A test creates signals and places the bus first, then calls Start with a road network, and
 * after that spawns vehicles or steps time. Everything lives in the one engine fixture, so the
 * world must be disposed at the end of the test.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Engine.Audio;
using BusGame.Engine.Rendering;
using BusGame.Platform.Traffic;
using BusGame.Tests.Harness;

namespace BusGame.Tests.Platform.Traffic;

/// <summary>A bare engine with a road network, its signals, a stand-in bus and a traffic system.</summary>
internal sealed class TrafficWorld : IDisposable
{
    /// <summary>
    /// Property initialisers run before the constructor body, so the engine exists before the bus
    /// and traffic objects are created.
    /// </summary>
    public EngineFixture Fixture { get; } = new();
    public SceneObject Bus { get; }
    public TrafficSystem Traffic { get; }
    public List<TrafficSignal> Signals { get; } = new();

    public TrafficWorld()
    {
        Bus = new SceneObject("bus");
        Traffic = new SceneObject("Traffic").AddComponent<TrafficSystem>();
    }

    /// <summary>A car-sized box with a footprint of 1.8 m by 4.4 m.</summary>
    public static VehicleKind Car(string name = "car") => new(name, () =>
    {
        // This body runs anew for each vehicle that is built, so vehicles of one kind share no
        // objects, lamps or horn.
        var o = new SceneObject(name) { tag = "Traffic" };
        o.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.5f, 4.4f);
        o.AddComponent<Rigidbody>().isKinematic = true;
        var lights = o.AddComponent<TrafficVehicleLights>();
        lights.brakeLamps.Add(new SceneObject("tail", o).AddComponent<MeshRenderer>());
        lights.leftIndicators.Add(new SceneObject("left", o).AddComponent<MeshRenderer>());
        lights.rightIndicators.Add(new SceneObject("right", o).AddComponent<MeshRenderer>());
        lights.horn = o.AddComponent<AudioSource>();
        return o;
    });

    /// <summary>The lane of <paramref name="network"/> that ends nearest <paramref name="end"/>.</summary>
    public static int LaneEndingAt(RoadNetwork network, Vector2 end)
    {
        // Starts from lane 0 and replaces it only when another lane is strictly nearer, so the
        // lowest index wins a tie. An empty network also gives 0, which is then no valid lane.
        int best = 0;
        for (int i = 1; i < network.Lanes.Count; i++)
            if (Vector2.Distance(network.Lanes[i].Points[^1], end) < Vector2.Distance(network.Lanes[best].Points[^1], end)) best = i;
        return best;
    }

    /// <summary>
    /// The phase offset is in seconds and moves the signal ahead in its cycle. The lamps are
    /// separate child objects, so tests can see which of them is active.
    /// </summary>
    public TrafficSignal Signal(string name, float phaseOffset = 0f)
    {
        var o = new SceneObject(name);
        var s = o.AddComponent<TrafficSignal>();
        s.redLamp = new SceneObject(name + " red", o);
        s.yellowLamp = new SceneObject(name + " yellow", o);
        s.greenLamp = new SceneObject(name + " green", o);
        s.phaseOffset = phaseOffset;
        Signals.Add(s);
        return s;
    }

    /// <summary>
    /// The yaw is in degrees and the bus is put at height 0. It is moved at once, without stepping
    /// the engine.
    /// </summary>
    public void PlaceBus(float x, float z, float yaw)
    {
        Bus.transform.position = new Vector3(x, 0, z);
        Bus.transform.rotation = MathX.Yaw(yaw);
    }

    /// <summary>Starts the traffic; with the default add distance no vehicle appears by itself, so tests place them.</summary>
    public void Start(RoadNetwork network, int vehicles = 4, float add = 5000f, float remove = 10000f, float yellow = 3f, float green = 10f, VehiclePool? pool = null)
    {
        // The network has to be in place before the traffic system starts.
        Traffic.network = network;
        Traffic.Start(Bus, vehicles, pool ?? new VehiclePool(Car()), add, remove, yellow, green);
    }

    /// <summary>
    /// Turns a refused placement into an exception naming the lane and distance, so that a test
    /// stops there and not later on a null vehicle.
    /// </summary>
    public TrafficVehicle Spawn(int lane, float distance) =>
        Traffic.TrySpawnAt(lane, distance) ?? throw new InvalidOperationException($"no vehicle could be placed on lane {lane} at {distance} m");

    /// <summary>
    /// Rounds up to whole frames at 60 a second: 0.5 s gives 30 frames and 0.51 s gives 31.
    /// </summary>
    public void StepSeconds(float seconds) => Fixture.Step((int)MathF.Ceiling(seconds * 60f));

    /// <summary>
    /// Without any following lanes the array is empty, so the road ends at the second point.
    /// </summary>
    public static Lane Straight(Vector2 from, Vector2 to, float kmh, TrafficSignal? signal = null, params int[] next) =>
        new(new[] { from, to }, kmh, next, signal);

    public void Dispose() => Fixture.Dispose();
}
