/*
 * Drives the city scenes' traffic with the bus parked at a junction. The soak test builds a level,
 * parks the bus, waits for the traffic to exist and then lets a TrafficWatch inspect each frame,
 * asserting its totals only at the end. The allocation test parks the bus through the same helper
 * but calls the traffic's Update directly, so only that work is measured. In both, the scene must
 * have been started and stepped before the player is read.
 */
using System.Diagnostics;
using System.Numerics;
using BusGame.Content;
using BusGame.Content.Levels.City;
using BusGame.Content.Scenes;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.Platform.Traffic;
using BusGame.Play;
using BusGame.Tests.Game.Content.Levels;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;
using Xunit.Abstractions;
using CityFamily = BusGame.Content.Levels.City.CityFamily;

namespace BusGame.Tests.Platform.Traffic;

/// <summary>
/// The scene's own 24 traffic vehicles driving for minutes around the bus, which stands at the entry of the
/// busiest junction of each street level: never two vehicles overlapping (checked every frame), no lock-up,
/// and no vehicle sent back to the pool for standing too long in view. TRAFFIC_SOAK_SECONDS sets the length
/// (the long run: 600).
/// </summary>
[Trait("Category", "Long")]
public class CityTrafficSoakTests(ITestOutputHelper output)
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// An unset, unreadable, zero or negative setting falls back to 90 seconds.
    /// </summary>
    private static float Seconds =>
        float.TryParse(Environment.GetEnvironmentVariable("TRAFFIC_SOAK_SECONDS"), out var s) && s > 0 ? s : 90f;

    [Theory]
    [MemberData(nameof(CityLevelFilesTests.AllLevels), MemberType = typeof(CityLevelFilesTests))]
    public void Traffic_runs_around_the_bus_standing_at_a_junction_without_overlap_or_lock_up(CityFamily family, int n)
    {
        var clock = Stopwatch.StartNew();
        var released = new List<string>();
        // Only lines containing "traffic:" are kept, to serve as the failure message; the lock
        // lets lines arrive from more than one thread.
        Action<string> listen = line => { if (line.Contains("traffic:")) lock (released) released.Add(line); };
        BusGame.Engine.Log.Line += listen;
        // The log event outlives the test, so the listener is removed even when an assertion
        // throws; otherwise it would go on collecting lines from later tests.
        try { Run(family, n, clock, released); }
        finally { BusGame.Engine.Log.Line -= listen; }
    }

    private void Run(CityFamily family, int n, Stopwatch clock, List<string> released)
    {
        using var h = GameHarness.Create(store =>
        {
            store.SetInt("modeID", family == CityFamily.City ? 3 : 5);
            store.SetInt("levelID", n);
            store.SetInt("CarON", 0);
        });
        // Odd level numbers run in one scene and even ones in the other, so the set of levels
        // covers both.
        h.Engine.StartScene(n % 2 == 1 ? SceneNames.CityMode : SceneNames.CityTraffic);
        h.Step(1, Step);
        var bus = cityMode.Instance!.player!;
        ParkAtJunctionEntry(bus, CityLevels.Read(family, n));

        var component = SceneObject.FindObjectOfType<TrafficComponent>()!;
        Assert.Equal(CitySceneBuilder.TrafficVehicles, component.nrOfVehicles);
        // The traffic is built three seconds into the level, so its system is fetched only after
        // 3.1 s.
        h.StepSeconds(3.1f, Step);
        var traffic = component.GetComponent<TrafficSystem>()!;
        var watch = new TrafficWatch(traffic);
        int frames = (int)(Seconds / Step);
        for (int f = 0; f < frames; f++)
        {
            h.Step(1, Step);
            watch.Check();
        }

        output.WriteLine($"{family} {n}: {Seconds:0} s, most {watch.MostActive} vehicles, {watch.Overlaps} overlaps, {watch.LockUps} lock-ups, {traffic.deadlockReleases} releases, {traffic.honks} honks, {clock.ElapsedMilliseconds} ms");
        Assert.True(watch.Overlaps == 0, watch.FirstOverlap);
        Assert.True(watch.LockUps == 0, watch.FirstLockUp);
        Assert.True(traffic.deadlockReleases == 0, string.Join("\n", released));
        // At least 20 of the 24 vehicles must have driven at once, or a run without overlaps would
        // prove little.
        Assert.True(watch.MostActive >= CitySceneBuilder.TrafficVehicles - 4, $"only {watch.MostActive} vehicles drove");
    }

    /// <summary>Stands the bus on the lane into the junction with the most streets, its nose at the stop line, held still.</summary>
    internal static void ParkAtJunctionEntry(SceneObject bus, CityLevelFile level)
    {
        // Half the collider's length is passed in so that the nose, not the centre, comes to the
        // line.
        var (p, yaw) = CityLayout.BusiestJunctionEntry(level, bus.GetComponent<BoxCollider>()!.size.Z / 2f);
        var body = bus.GetComponent<Rigidbody>()!;
        body.isKinematic = true;
        body.velocity = Vector3.Zero;
        // The layout point is on the ground plane: its Y becomes world Z, while the bus keeps its
        // own height.
        var pos = new Vector3(p.X, bus.transform.position.Y, p.Y);
        bus.transform.SetPositionAndRotation(pos, MathX.Yaw(yaw));
        // Body and transform are given the same pose, so neither holds an old position.
        body.position = pos;
        body.rotation = MathX.Yaw(yaw);
    }
}

public class TrafficAllocationTests
{
    [Fact]
    public void The_traffics_work_in_a_frame_allocates_nothing_with_24_vehicles()
    {
        using var h = GameHarness.Create(store =>
        {
            store.SetInt("modeID", 5);
            store.SetInt("levelID", 30);
            store.SetInt("CarON", 0);
        });
        h.Engine.StartScene(SceneNames.CityTraffic);
        h.Step(1);
        CityTrafficSoakTests.ParkAtJunctionEntry(cityMode.Instance!.player!, CityLevels.Read(CityFamily.PickDrop, 30));
        h.StepSeconds(20f);
        var traffic = SceneObject.FindObjectOfType<TrafficSystem>()!;
        Assert.Equal(CitySceneBuilder.TrafficVehicles, traffic.ActiveCount);

        // Sixty unmeasured updates let first-use allocations happen before the counter is read.
        for (int i = 0; i < 60; i++) traffic.Update();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) traffic.Update();
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
