/*
 * Tests how single vehicles and small groups drive on hand-made lanes: stopping for lights, for
 * each other and for the bus, turning, forking and merging. Most tests park the bus, make any
 * signal, start the traffic on a network, spawn vehicles by lane index and distance, and then
 * step. Lane numbers are positions in the array given to the network, so a changed lane number
 * shows that a vehicle has driven on. Distances along a lane refer to a vehicle's centre, so noses
 * and tails are found by adding or subtracting halfLength.
 */
using System.Numerics;
using BusGame.Engine.Math;
using BusGame.Platform.Traffic;
using Xunit;

namespace BusGame.Tests.Platform.Traffic;

public sealed class TrafficDrivingTests
{
    /// <summary>
    /// Lane 0 starts at the origin and runs straight, so this is both its length and the
    /// distanceOnLane of its end.
    /// </summary>
    private const float StopLine = 200f;

    /// <summary>A 200 m lane (36 km/h) ending at the signal's stop line, then across the junction onto a second lane.</summary>
    private static RoadNetwork Approach(TrafficSignal signal) => new(new[]
    {
        TrafficWorld.Straight(Vector2.Zero, new Vector2(0, StopLine), 36f, signal, 1),
        TrafficWorld.Straight(new Vector2(0, StopLine + 14f), new Vector2(0, 600), 36f),
    });

    // Green 100 s, yellow 100 s, red 200 s: the offset holds one lamp for the whole test.
    [Theory]
    [InlineData(200f, true)]
    [InlineData(100f, true)]
    [InlineData(0f, false)]
    public void A_vehicle_stops_at_the_line_on_red_and_yellow_and_drives_through_on_green(float phaseOffset, bool stops)
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, 0, -90);
        var signal = w.Signal("light", phaseOffset);
        w.Start(Approach(signal), yellow: 100f, green: 100f);
        var car = w.Spawn(0, 100f);

        w.StepSeconds(30f);

        if (stops)
        {
            // Still on lane 0 means that it has not crossed; the nose must then stand between
            // 193.5 and 197 m.
            Assert.Equal(0, car.lane);
            Assert.True(car.speed < 0.05f, $"still moving at {car.speed} m/s");
            float front = car.distanceOnLane + car.halfLength;
            // Short of the line by the room a long bus turning across the lane's mouth needs, and no more.
            Assert.InRange(front, StopLine - 6.5f, StopLine - 3f);
        }
        else Assert.NotEqual(0, car.lane);
    }

    [Fact]
    public void A_vehicle_pulling_away_on_a_clear_road_is_held_by_nothing_until_it_closes_on_the_car_waiting_far_ahead()
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, 0, -90);
        // With 100 s each of green and yellow, offset 200 is the start of a 200 s red, longer than
        // the 65 s this test runs.
        var signal = w.Signal("light", phaseOffset: 200f);
        w.Start(Approach(signal), yellow: 100f, green: 100f);
        var waiting = w.Spawn(0, 150f);
        w.StepSeconds(20f);
        var car = w.Spawn(0, 40f)!;
        // Spawned vehicles start near the lane's speed, so it is set to zero to get a start from
        // standstill.
        car.speed = 0f;

        // Still slower than a walk, with the waiting car over a hundred metres ahead: nothing holds it back.
        w.StepSeconds(0.2f);
        Assert.True(car.speed is > 0f and < 0.5f, $"{car.speed} m/s");
        Assert.Equal(HoldReason.None, car.holdReason);
        Assert.Null(car.holder);

        w.StepSeconds(45f);
        Assert.True(car.speed < 0.05f, $"still at {car.speed} m/s, {car.distanceOnLane} m along lane {car.lane}, the waiting car at {waiting!.distanceOnLane} m");
        // Standing behind it at the red light, it is held by the queue or the light, never by nothing.
        Assert.NotEqual(HoldReason.None, car.holdReason);
    }

    [Fact]
    public void A_vehicle_waiting_at_red_drives_on_when_the_light_turns_green()
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, 0, -90);
        var signal = w.Signal("light", phaseOffset: 13f); // red for 13 s, then green
        w.Start(Approach(signal), yellow: 3f, green: 10f);
        var car = w.Spawn(0, 150f);

        // At 12 s one second of red is left. The 8 s stepped below end 7 s into the 10 s green.
        w.StepSeconds(12f);
        Assert.Equal(0, car.lane);
        Assert.True(car.speed < 0.05f);

        w.StepSeconds(8f);
        Assert.NotEqual(0, car.lane);
        Assert.True(car.speed > 3f);
    }

    [Fact]
    public void A_vehicle_too_close_to_stop_when_the_light_turns_yellow_drives_through()
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, 0, -90);
        var signal = w.Signal("light", phaseOffset: 9.5f); // yellow after half a second
        w.Start(Approach(signal), yellow: 3f, green: 10f);
        // 36 km/h is 10 m/s, so about 5 m are driven before the yellow, leaving the centre some
        // 7.7 m from the line. The yellow lasts until 3.5 s, so the 3 s run ends before red.
        var car = w.Spawn(0, StopLine - 12.7f);

        w.StepSeconds(3f);

        Assert.NotEqual(0, car.lane);
    }

    [Fact]
    public void A_follower_stops_behind_a_waiting_vehicle_with_a_gap_and_never_touches_it()
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, 0, -90);
        var signal = w.Signal("light", phaseOffset: 200f);
        w.Start(Approach(signal), yellow: 100f, green: 100f);
        var leader = w.Spawn(0, 150f);
        var follower = w.Spawn(0, 100f);

        for (int frame = 0; frame < 60 * 30; frame++)
        {
            w.Fixture.Step();
            // Leader's tail minus follower's nose, which is valid because both stay on lane 0. It
            // starts at 50 m less the two half lengths.
            float gap = leader.distanceOnLane - leader.halfLength - (follower.distanceOnLane + follower.halfLength);
            // Checked in each frame, since a brief touch while braking would not show in the final
            // positions.
            Assert.True(gap > 0.2f, $"gap {gap} m at frame {frame}");
        }
        float standing = leader.distanceOnLane - leader.halfLength - (follower.distanceOnLane + follower.halfLength);
        Assert.InRange(standing, 1.5f, 6f);
        Assert.True(follower.speed < 0.05f);
    }

    // The bus stands on the lane 120 m in, along the lane or across it.
    [Theory]
    [InlineData(0f, 6f)]
    [InlineData(90f, 1.4f)]
    public void A_vehicle_stops_behind_the_bus_standing_in_its_lane(float busYaw, float busHalfExtent)
    {
        using var w = new TrafficWorld();
        w.PlaceBus(0, 120, busYaw);
        var signal = w.Signal("light");
        w.Start(Approach(signal), yellow: 100f, green: 100f);
        var car = w.Spawn(0, 40f);

        w.StepSeconds(25f);

        // The bus's near side is at 114 m when it stands along the lane and at 118.6 m when it
        // stands across; the car's nose is measured from there.
        float gap = 120f - busHalfExtent - (car.distanceOnLane + car.halfLength);
        Assert.True(car.speed < 0.05f);
        // Further back than behind a car (1.5 to 6 m): the bus may need to back off.
        Assert.InRange(gap, 5.5f, 10f);
    }

    [Fact]
    public void A_vehicle_held_by_the_bus_for_good_goes_back_to_the_pool_so_no_jam_lasts_for_ever()
    {
        using var w = new TrafficWorld();
        w.PlaceBus(0, 120, 0f);
        var signal = w.Signal("light");
        // With green and yellow of 1000 s, and the bus standing 80 m before the line, the wait
        // comes from the bus and not from the light.
        w.Start(Approach(signal), vehicles: 1, yellow: 1000f, green: 1000f);
        var car = w.Spawn(0, 40f);
        w.StepSeconds(30f);
        float heldAt = car.distanceOnLane;
        Assert.True(car.isActive && car.speed < 0.05f, "the car waits behind the bus");

        w.StepSeconds(w.Traffic.deadlockSeconds);

        // A released car may already be driving again from another place, so being active is no
        // failure by itself. Only an active car at exactly the old distance is.
        Assert.False(car.isActive && car.distanceOnLane == heldAt, "the car still stands where the bus held it");
    }

    [Fact]
    public void Vehicles_passing_on_the_other_lane_do_not_brake_for_each_other()
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, 0, -90);
        var network = new RoadNetwork(new[]
        {
            TrafficWorld.Straight(Vector2.Zero, new Vector2(0, 400), 36f),
            TrafficWorld.Straight(new Vector2(-3.5f, 400), new Vector2(-3.5f, 0), 36f),
        });
        w.Start(network);
        // The second lane runs the other way, so these start at Z 100 and Z 300. Closing at 20 m/s
        // they pass after about 10 s, within the 15 s watched, and neither reaches its lane's end.
        var up = w.Spawn(0, 100f);
        var down = w.Spawn(1, 100f);

        for (int frame = 0; frame < 60 * 15; frame++)
        {
            w.Fixture.Step();
            Assert.True(up.speed > 9.5f && down.speed > 9.5f, $"braked at frame {frame}: {up.speed}, {down.speed}");
        }
    }

    [Fact]
    public void A_turn_at_a_junction_is_driven_smoothly_and_ends_along_the_new_lane()
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, 0, -90);
        var network = new RoadNetwork(new[]
        {
            TrafficWorld.Straight(Vector2.Zero, new Vector2(0, 100), 36f, null, 1),
            TrafficWorld.Straight(new Vector2(10, 110), new Vector2(200, 110), 36f),
        });
        w.Start(network);
        var car = w.Spawn(0, 60f);
        var t = car.gameObject.transform;
        Vector3 lastPos = t.position;
        float lastYaw = MathX.YawOf(t.rotation);

        for (int frame = 0; frame < 60 * 20; frame++)
        {
            w.Fixture.Step();
            float yaw = MathX.YawOf(t.rotation);
            // Wraps the difference so that crossing 360 degrees is no jump: from 359 to 1 gives
            // -358, then 182 after adding 540 and taking the remainder, then 2.
            float turn = MathF.Abs(((yaw - lastYaw) % 360f + 540f) % 360f - 180f);
            float jump = Vector3.Distance(t.position, lastPos);
            Assert.True(turn < 2f, $"turned {turn} degrees in one frame at frame {frame}");
            // Allows a tenth more than the lane's 10 m/s plus 2 cm, about 0.2 m a frame.
            Assert.True(jump < 11f / 60f + 0.02f, $"jumped {jump} m in one frame at frame {frame}");
            lastYaw = yaw;
            lastPos = t.position;
        }
        Assert.Equal(1, car.lane);
        // Yaw 90 points along +X, the direction of lane 1.
        Assert.InRange(lastYaw, 89f, 91f);
        Assert.InRange(t.position.Z, 109.9f, 110.1f);
    }

    [Fact]
    public void At_a_fork_vehicles_take_both_ways()
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, 0, -90);
        var network = new RoadNetwork(new[]
        {
            TrafficWorld.Straight(Vector2.Zero, new Vector2(0, 100), 36f, null, 1, 2),
            TrafficWorld.Straight(new Vector2(0, 100), new Vector2(0, 400), 36f),
            TrafficWorld.Straight(new Vector2(0, 100), new Vector2(300, 400), 36f),
        });
        w.Start(network, vehicles: 10);
        // Centres stand 9 m apart from 5 m to 86 m, so all ten fit on the 100 m lane.
        for (int i = 0; i < 10; i++) w.Spawn(0, 5f + 9f * i);

        // Long enough for the last car to pass the fork, yet too short at 10 m/s for the first to
        // reach the end of a 300 m exit lane, so the counts below find all ten.
        w.StepSeconds(25f);

        int straight = w.Traffic.Vehicles.Count(v => v.lane == 1);
        int turned = w.Traffic.Vehicles.Count(v => v.lane == 2);
        Assert.Equal(10, straight + turned);
        Assert.True(straight > 0 && turned > 0, $"{straight} straight on, {turned} turned");
    }

    // Two lanes join into one; the vehicles start level with each other or one a little ahead.
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void Vehicles_from_joining_lanes_take_turns_and_never_overlap(float headStart)
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, 0, -90);
        var network = new RoadNetwork(new[]
        {
            new Lane(new[] { new Vector2(-20, 0), new Vector2(0, 60) }, 36f, new[] { 2 }),
            new Lane(new[] { new Vector2(20, 0), new Vector2(0, 60) }, 36f, new[] { 2 }),
            TrafficWorld.Straight(new Vector2(0, 60), new Vector2(0, 400), 36f),
        });
        // Both joining lanes are equally long, so with no head start the vehicles reach the merge
        // level and neither is first by distance.
        w.Start(network);
        var a = w.Spawn(0, 10f + headStart);
        var b = w.Spawn(1, 10f);

        for (int frame = 0; frame < 60 * 20; frame++)
        {
            w.Fixture.Step();
            float apart = Vector2.Distance(a.groundPosition, b.groundPosition);
            // Comparing centres with the sum of the half lengths also demands that much room side
            // by side, which is stricter than not touching.
            Assert.True(apart > a.halfLength + b.halfLength, $"{apart} m apart at frame {frame}");
        }
        Assert.Equal(2, a.lane);
        Assert.Equal(2, b.lane);
    }

    [Fact]
    public void A_lane_continuing_into_a_missing_lane_is_refused_with_its_number()
    {
        using var w = new TrafficWorld();
        var network = new RoadNetwork(new[] { TrafficWorld.Straight(Vector2.Zero, new Vector2(0, 50), 30f, null, 3) });
        // The network is built outside the check, so the refusal must come from Start; with one
        // lane, 0 is the only valid index.
        var e = Assert.Throws<ArgumentException>(() => w.Start(network));
        Assert.Contains("lane 0 continues into lane 3", e.Message);
    }
}
