/*
 * Follows road traffic in a city scene from its delayed start to vehicles, traffic lights and a
 * crash with the bus. The traffic component on a scene object adds a traffic system to that same
 * object about three seconds of game time after the first frame, so tests step 3.1 seconds before
 * they use it. From then on the system spawns vehicles around the bus, moves them and switches the
 * level's signals. The crash test clears the road and places one vehicle itself so that the
 * contact does not depend on chance traffic.
 */
using System.Numerics;
using BusGame.Content;
using BusGame.Content.Scenes;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Platform.Traffic;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Play;

public sealed class CityTrafficStartTests
{
    /// <summary>
    /// Null until the traffic component has added the system, so callers must allow for that before
    /// the start.
    /// </summary>
    private static TrafficSystem? Traffic(CityScene s) =>
        s.H.Find("TrafficComponent").GetComponent<TrafficSystem>();

    [Fact]
    public void Traffic_starts_three_seconds_after_the_first_frame_around_the_bus_with_the_scene_values()
    {
        using var s = CityScene.Start();
        var component = s.H.Component<TrafficComponent>("TrafficComponent");
        Assert.Same(s.Bus, component.player);

        s.H.StepSeconds(2.9f);
        // No system yet and a system that is not running both count as not started.
        Assert.False(Traffic(s)?.isRunning ?? false);

        s.H.StepSeconds(0.2f);
        var traffic = Traffic(s)!;
        Assert.True(traffic.isRunning);
        Assert.Same(s.Bus, traffic.player);
        Assert.Equal(CitySceneBuilder.TrafficVehicles, traffic.Vehicles.Count);
        Assert.Equal((60f, 160f), (traffic.minDistanceToAdd, traffic.distanceToRemove));
        Assert.Equal((3f, 10f), (traffic.Lights!.yellowLightTime, traffic.Lights.greenLightTime));
        Assert.True(traffic.ActiveCount > 0);
    }

    [Fact]
    public void Pausing_holds_the_start_of_the_traffic()
    {
        using var s = CityScene.Start();
        BusGame.Engine.Time.timeScale = 0f;
        // Five seconds of frames at time scale 0 must not use up the delay; afterwards the full
        // three seconds are still to run.
        s.H.StepSeconds(5f);
        Assert.Null(Traffic(s));
        BusGame.Engine.Time.timeScale = 1f;
        s.H.StepSeconds(3.1f);
        Assert.True(Traffic(s)!.isRunning);
    }

    [Fact]
    public void Traffic_vehicles_appear_beyond_the_add_distance_and_drive_on()
    {
        using var s = CityScene.Start();
        s.H.StepSeconds(3.1f);
        var traffic = Traffic(s)!;
        // Distances are measured on the ground plane, so world X and Z become the two components
        // and height is left out.
        var bus = new Vector2(s.Bus.transform.position.X, s.Bus.transform.position.Z);
        foreach (var v in traffic.Vehicles.Where(v => v.isActive))
        {
            // 60 is the system's minimum distance for adding a vehicle, measured here from the
            // bus.
            Assert.True(Vector2.Distance(v.groundPosition, bus) >= 60f);
            Assert.Equal("Traffic", v.gameObject.tag);
            Assert.True(v.gameObject.activeInHierarchy);
        }
        var start = traffic.Vehicles.Where(v => v.isActive).Select(v => v.groundPosition).ToList();
        s.H.StepSeconds(2f);
        var moved = traffic.Vehicles.Where(v => v.isActive).Select(v => v.groundPosition).ToList();
        // The two snapshots are paired by index. More than half of the vehicles must have moved
        // over a metre in two seconds, which leaves room for some that wait at a red light.
        Assert.True(start.Zip(moved).Count(p => Vector2.Distance(p.First, p.Second) > 1f) > start.Count / 2, "most vehicles should be driving");
    }

    [Fact]
    public void The_level_traffic_lights_cycle_once_the_traffic_runs()
    {
        using var s = CityScene.Start();
        var signals = new List<TrafficSignal>();
        s.City.lvl!.GetComponentsInChildren(signals);
        s.H.StepSeconds(3.1f);
        // Signals with offset 0 face traffic along Z, those with 13 traffic along X.
        var along = signals.First(x => x.phaseOffset == 0f);
        var across = signals.First(x => x.phaseOffset == 13f);
        Assert.Equal(SignalLamp.Green, along.Lit);
        Assert.Equal(SignalLamp.Red, across.Lit);
        // Half a cycle is 10 seconds of green plus 3 of yellow, so 13.5 seconds carries both
        // groups just past the change and swaps red and green.
        s.H.StepSeconds(13.5f);
        Assert.Equal(SignalLamp.Red, along.Lit);
        Assert.Equal(SignalLamp.Green, across.Lit);
        Assert.True(across.greenLamp!.activeSelf && !across.redLamp!.activeSelf);
    }

    [Fact]
    public void A_bus_running_into_a_traffic_vehicle_only_sounds_the_crash()
    {
        using var s = CityScene.Start();
        s.H.StepSeconds(3.1f);
        var traffic = Traffic(s)!;
        // Empties the road and stops new spawns, so the placed vehicle is the only one the bus can
        // hit.
        foreach (var v in traffic.Vehicles) traffic.Remove(v);
        traffic.spawnAttemptsPerFrame = 0;
        var car = CarJustAhead(s, traffic);
        var sfx = BusGame.Services.SoundManager1.Instance!.SfxAudioSource;
        // With the clip cleared, finding the crash sound later proves that this contact set it.
        sfx.clip = null;

        var bus = s.Bus.transform;
        // Moves the bus 4 m forward in one go, towards the vehicle placed ahead of it, instead of
        // driving it there.
        s.Bus.GetComponent<BusGame.Engine.Physics.Rigidbody>()!.MovePosition(bus.position + bus.forward * 4f);
        s.H.StepSeconds(0.1f);

        Assert.Same(BusGame.Services.SoundManager1.Instance.LevelFailed, sfx.clip);
        // One contact is counted, and the hit panel stays closed.
        Assert.Equal(1f, s.Bus.GetComponent<PlayerController>()!.count);
        Assert.False(s.City.hitPanel!.activeSelf);
    }

    /// <summary>A traffic vehicle placed on the bus's lane a few metres in front of it.</summary>
    private static TrafficVehicle CarJustAhead(CityScene s, TrafficSystem traffic)
    {
        var lanes = SceneObject.FindObjectOfType<IRoadNetworkSource>()!.roadNetwork!.Lanes;
        var bus = s.Bus.transform;
        var p = new Vector2(bus.position.X, bus.position.Z);
        var f = Vector2.Normalize(new Vector2(bus.forward.X, bus.forward.Z));
        for (int i = 0; i < lanes.Count; i++)
        {
            var a = lanes[i].Points[0];
            var d = lanes[i].Points[^1] - a;
            float length = d.Length();
            d /= length;
            float along = Vector2.Dot(p - a, d);
            // The 2D cross product with the unit direction gives the bus's sideways distance from
            // the lane in metres.
            float side = MathF.Abs((p - a).X * d.Y - (p - a).Y * d.X);
            // Accepts a straight two-point lane that heads within about 18 degrees of the bus
            // (cosine 0.95), passes within 1 m of it and has at least 12 m left ahead.
            if (lanes[i].Points.Count != 2 || Vector2.Dot(d, f) < 0.95f || side > 1f || along < 0f || along + 12f > length) continue;
            // The 11.5 m gap fits inside the 12 m just checked: a bus 20 m along gets the vehicle
            // at 31.5 m. A refused spawn returns null and the search goes on with the next lane.
            var car = traffic.TrySpawnAt(i, along + 11.5f);
            if (car != null) return car;
        }
        throw new InvalidOperationException("the bus stands on no straight lane with room ahead");
    }

    [Fact]
    public void Without_a_city_manager_the_traffic_component_logs_once_and_starts_nothing()
    {
        using var log = new LogCapture();
        using var h = GameHarness.StartBlank();
        var o = new SceneObject("TrafficComponent");
        var component = o.AddComponent<TrafficComponent>();
        // Four seconds is well past the usual three-second start, so a missing system means that
        // it was never created.
        h.StepSeconds(4f);
        Assert.Null(o.GetComponent<TrafficSystem>());
        Assert.Null(component.player);
        Assert.Equal(1, log.Count("no road traffic"));
    }
}
