/*
 * Places vehicles on the approaches to one crossing and checks who is let in, who waits and why,
 * and what their lamps and horn do. Place spawns a vehicle at a distance before a stop line and
 * fixes its turn, which would otherwise be left to the traffic. Tests then step frame by frame and
 * read lane, InJunction, holdReason and granted. A vehicle counts as across once its lane differs
 * from its approach lane and it is no longer in the junction.
 */
using System.Numerics;
using BusGame.Engine;
using BusGame.Platform.Traffic;
using Xunit;

namespace BusGame.Tests.Platform.Traffic;

/// <summary>
/// The middle junction of a two by two block grid (100 m blocks, 36 km/h): who may cross, who gives way, and
/// what the vehicles show while they do.
/// </summary>
public sealed class TrafficJunctionTests
{
    /// <summary>
    /// Each point is where an approach lane ends at its stop line: 7 m before the crossing's centre
    /// at (100, 100) and 1.75 m to the right of the street's middle.
    /// </summary>
    private static readonly Vector2 FromSouth = new(101.75f, 93f);
    private static readonly Vector2 FromNorth = new(98.25f, 107f);
    private static readonly Vector2 FromWest = new(93f, 98.25f);
    /// <summary>
    /// A 100 m block less 7 m of junction at both ends.
    /// </summary>
    private const float LaneLength = 86f;

    /// <summary>
    /// The signal goes only to the lane whose line lies within 0.1 m of FromSouth; the other
    /// approaches have none.
    /// </summary>
    private static RoadNetwork Grid(TrafficSignal? northbound = null) =>
        RoadGrid.Build(2, 2, 100f, 36f, signalFor: (line, _) => northbound != null && Vector2.Distance(line, FromSouth) < 0.1f ? northbound : null);

    private static TrafficVehicle Place(TrafficWorld w, RoadNetwork network, Vector2 laneEnd, float metresBeforeLine, TurnKind turn)
    {
        // The distance is measured to the vehicle's centre, not its nose: 20 m before the line is
        // 66 m along the lane.
        var v = w.Spawn(TrafficWorld.LaneEndingAt(network, laneEnd), LaneLength - metresBeforeLine);
        // Fails at once if the lane has no such turn, rather than letting the test go on with
        // another route.
        Assert.True(w.Traffic.SteerTo(v, turn), $"no {turn} way from {laneEnd}");
        return v;
    }

    [Fact]
    public void A_left_turn_waits_for_oncoming_traffic_going_straight_on()
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, -500, 0);
        var network = Grid();
        w.Start(network);
        var turning = Place(w, network, FromSouth, 20f, TurnKind.Left);
        var straight = Place(w, network, FromNorth, 45f, TurnKind.Straight);
        int straightLane = straight.lane;

        bool turned = false;
        for (int frame = 0; frame < 60 * 25; frame++)
        {
            w.Fixture.Step();
            if (!w.Traffic.InJunction(turning)) continue;
            turned = true;
            // While the turning car is inside, the oncoming one must have left both its approach
            // lane and the junction.
            Assert.True(straight.lane != straightLane && !w.Traffic.InJunction(straight), $"turned in front of oncoming traffic at frame {frame}");
        }
        // If the car never entered, the check in the loop would never have run.
        Assert.True(turned, "never turned");
    }

    [Fact]
    public void A_left_turn_passed_over_by_an_endless_oncoming_stream_claims_its_way_in_time()
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, -500, 0);
        var network = Grid();
        // The larger pool leaves vehicles for the stream that is added second by second.
        w.Start(network, vehicles: 40);
        // The stream's first cars come before the turning one in the pool, so they are weighed first each frame.
        for (int k = 0; k < 3; k++) w.Traffic.SteerTo(Place(w, network, FromNorth, 12f + 10f * k, TurnKind.Straight), TurnKind.Straight);
        var turning = Place(w, network, FromSouth, 5f, TurnKind.Left);

        // A car comes from the north every second, each going straight on across the turn's way.
        float waited = 0f;
        for (int frame = 0; frame < 60 * 60 && !w.Traffic.InJunction(turning); frame++)
        {
            // A spawn that gives no vehicle is simply skipped, and the next try comes 60 frames
            // later.
            if (frame % 60 == 0 && w.Traffic.TrySpawnAt(TrafficWorld.LaneEndingAt(network, FromNorth), LaneLength - 40f) is { } oncoming)
                w.Traffic.SteerTo(oncoming, TurnKind.Straight);
            w.Fixture.Step();
            waited += 1f / 60f;
        }
        Assert.True(w.Traffic.InJunction(turning), $"still waiting after {waited:0} s ({turning.holdReason})");
        // The lower bound shows that it did give way at first, the upper one that its wait is
        // limited.
        Assert.InRange(waited, 5f, 30f);
    }

    [Theory]
    [InlineData(76f)]
    [InlineData(80f)]
    [InlineData(84f)]
    [InlineData(88f)]
    public void An_oncoming_car_waits_at_its_line_while_the_bus_turns_left_across_its_way_instead_of_meeting_it_inside(float busStart)
    {
        using var w = new TrafficWorld();
        var body = w.Bus.AddComponent<BusGame.Engine.Physics.Rigidbody>();
        body.isKinematic = true;
        w.PlaceBus(101.75f, busStart, 0f);
        var network = Grid();
        w.Start(network);
        var car = Place(w, network, FromNorth, 30f, TurnKind.Straight);

        // The bus drives north at 4 m/s from busStart and turns left on a quarter circle into the westbound lane.
        const float speed = 4f, radius = 8.75f;
        // With this centre and radius the arc starts at (101.75, 93), heading north, and ends at
        // (93, 101.75), heading west.
        var centre = new Vector2(93f, 93f);
        bool stoodInside = false, crossed = false;
        // From busStart 76 the bus drives 17 m straight and about 13.7 m of arc, so the turn ends
        // after some 7.7 s and leaves the car the rest of the 25 s to cross.
        for (float t = 0f, along = 0f; t < 25f; t += 1f / 60f, along += speed / 60f)
        {
            Vector2 p, d;
            float straight = 93f - busStart, arc = MathF.PI / 2f * radius;
            if (along < straight) { p = new Vector2(101.75f, busStart + along); d = Vector2.UnitY; }
            else if (along < straight + arc)
            {
                // Distance along the arc divided by the radius is the angle in radians; the
                // heading is the tangent at that angle.
                float a = (along - straight) / radius;
                p = centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
                d = new Vector2(-MathF.Sin(a), MathF.Cos(a));
            }
            else { p = new Vector2(93f - (along - straight - arc), 101.75f); d = -Vector2.UnitX; }
            // Yaw counts from north towards east, hence X before Y: north gives 0 and west gives
            // -90.
            w.PlaceBus(p.X, p.Y, MathF.Atan2(d.X, d.Y) * 180f / MathF.PI);
            // The body's velocity matches the path, so the bus is moving and not just standing
            // somewhere new each frame.
            body.velocity = new Vector3(d.X, 0f, d.Y) * speed;
            w.Fixture.Step();
            bool inside = w.Traffic.InJunction(car);
            // Passing through is allowed; only being inside at less than 0.5 m/s counts as
            // standing there.
            stoodInside |= inside && car.speed < 0.5f;
            crossed |= inside;
        }
        Assert.False(stoodInside, "the car went in and stood inside the junction, in the turning bus's way");
        Assert.True(crossed, "the car never crossed after the bus had turned");
    }

    [Fact]
    public void With_the_bus_on_the_room_after_the_junction_a_vehicle_waits_at_its_line_and_goes_once_it_moves_off()
    {
        using var w = new TrafficWorld();
        // The bus reaches 6 m either way from its centre, so it covers Z 105 to 117, across the
        // junction's far edge at 107.
        w.PlaceBus(101.75f, 111f, 0f);
        var network = Grid();
        w.Start(network);
        var car = Place(w, network, FromSouth, 30f, TurnKind.Straight);
        int approach = car.lane;

        w.StepSeconds(10f);
        Assert.Equal(approach, car.lane);
        Assert.True(car.speed < 0.05f);
        // The nose stops between 79.5 and 83 m along the 86 m lane, the same room as before a red
        // light.
        Assert.InRange(car.distanceOnLane + car.halfLength, LaneLength - 6.5f, LaneLength - 3f);
        Assert.Equal(HoldReason.BusInJunction, car.holdReason);

        w.PlaceBus(101.75f, 260f, 0f);
        w.StepSeconds(6f);
        Assert.NotEqual(approach, car.lane);
    }

    [Fact]
    public void A_vehicle_inside_when_its_light_turns_clears_the_junction_and_the_one_behind_stops()
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, -500, 0);
        var light = w.Signal("northbound", phaseOffset: 8.6f); // green for another 1.4 s
        var network = Grid(light);
        w.Start(network, yellow: 3f, green: 10f);
        // At 10 m/s the first car covers about 14 m before the yellow, which takes its centre just
        // over the line. The second is then still some 21 m away and can stop.
        var first = Place(w, network, FromSouth, 12f, TurnKind.Straight);
        var second = Place(w, network, FromSouth, 35f, TurnKind.Straight);
        int approach = first.lane;

        bool wasInside = false;
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            w.Fixture.Step();
            if (!w.Traffic.InJunction(first)) continue;
            wasInside = true;
            Assert.True(first.speed > 2f, $"stopped inside the junction at frame {frame} ({light.Lit})");
        }
        // Without an entry the speed check above would have been skipped in each frame.
        Assert.True(wasInside);
        // After 8 s the cycle stands at 16.6 s, past the 13 s of green and yellow.
        Assert.NotEqual(SignalLamp.Green, light.Lit);
        Assert.NotEqual(approach, first.lane);
        Assert.Equal(approach, second.lane);
        Assert.True(second.speed < 0.05f);
        Assert.Equal(HoldReason.Signal, second.holdReason);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(-1.5f, false)]
    public void A_vehicle_pulling_away_with_its_nose_over_the_line_when_the_light_turns_goes_on_across(float over, bool crosses)
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, -500, 0);
        var light = w.Signal("northbound", phaseOffset: 14f); // red for another 12 s
        var network = Grid(light);
        w.Start(network, yellow: 3f, green: 10f);
        // Taking the half length as 2.2 m, 0.3 over puts the centre 1.9 m before the line, and
        // -1.5 puts it 3.7 m before, with the nose still short.
        var car = Place(w, network, FromSouth, 2.2f - over, TurnKind.Straight);
        int approach = car.lane;
        // Cleared on its green and just moving off, slowly, as the light turned.
        car.granted = car.nextTrack;
        car.speed = 0.3f;

        w.StepSeconds(8f);

        // The light must still be red, or a crossing could be owed to the next green.
        Assert.Equal(SignalLamp.Red, light.Lit);
        if (crosses) Assert.True(car.lane != approach && !w.Traffic.InJunction(car), $"still at {car} ({car.holdReason})");
        else
        {
            Assert.Equal(approach, car.lane);
            Assert.Equal(HoldReason.Signal, car.holdReason);
        }
    }

    [Fact]
    public void A_cleared_vehicle_that_finds_another_one_put_in_front_of_it_gives_its_clearance_up_and_both_cross_in_turn()
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, -500, 0);
        var network = Grid();
        w.Start(network);
        var follower = Place(w, network, FromSouth, 30f, TurnKind.Straight);
        int approach = follower.lane;
        w.StepSeconds(0.5f);
        // A clearance is held by storing the number of the next track in granted; -1, checked
        // below, means none.
        Assert.Equal(follower.nextTrack, follower.granted);

        var front = Place(w, network, FromSouth, 6f, TurnKind.Straight);
        // One step must be enough: a clearance kept any longer would reserve the crossing for a
        // car that is blocked.
        w.Fixture.Step();
        Assert.Equal(-1, follower.granted);

        for (int frame = 0; frame < 60 * 15; frame++)
        {
            w.Fixture.Step();
            Assert.False(TrafficWatch.Overlap(front, follower), $"overlap at frame {frame}");
        }
        Assert.NotEqual(approach, front.lane);
        Assert.NotEqual(approach, follower.lane);
    }

    /// <summary>
    /// Each case gives the distance before the line, whether a crossing car already holds the way,
    /// whether the light is red, and whether the vehicle may be added. At 3 m the free way alone
    /// decides: it is added when free and refused when taken. At 30 m it can still stop, so it is
    /// added either way.
    /// </summary>
    [Theory]
    [InlineData(1f, true, false, false)]
    [InlineData(3f, true, false, false)]
    [InlineData(3f, false, false, true)]
    [InlineData(30f, true, false, true)]
    [InlineData(1f, false, true, false)]
    [InlineData(30f, false, true, true)]
    public void A_vehicle_the_traffic_adds_by_itself_is_never_put_where_it_cannot_stop_short_of_a_way_across_that_is_not_free(float metresBeforeLine, bool wayTaken, bool red, bool added)
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, -500, 0);
        var light = red ? w.Signal("northbound", phaseOffset: 14f) : null; // red for another 12 s
        var network = Grid(light);
        w.Start(network, yellow: 3f, green: 10f);
        TrafficVehicle? across = null;
        if (wayTaken)
        {
            across = Place(w, network, FromWest, 3f, TurnKind.Straight);
            w.Fixture.Step();
            // The crossing car must hold its clearance before the new one is tried, or the way
            // would still be free.
            Assert.Equal(across.nextTrack, across.granted);
        }
        int approach = TrafficWorld.LaneEndingAt(network, FromSouth);

        // At the lane's speed (or standing, on red): just short of its line it could only stop where it stands.
        var car = w.Traffic.TryAddAt(approach, LaneLength - metresBeforeLine);

        // A refusal is right only in the cases that expect one, and leaves nothing more to watch.
        if (car == null)
        {
            Assert.False(added, "not added although it could stop or go on");
            return;
        }
        // Infinity stands for never having stood on the approach, so it also passes the 3 m check
        // below.
        float closest = float.PositiveInfinity;
        for (int frame = 0; frame < 60 * 25; frame++)
        {
            w.Fixture.Step();
            if (across != null) Assert.False(TrafficWatch.Overlap(car, across), $"overlap at frame {frame}");
            if (car.lane == approach && car.speed < 0.05f) closest = MathF.Min(closest, LaneLength - car.distanceOnLane - car.halfLength);
        }
        Assert.True(closest >= 3f, $"stood {closest:0.0} m short of its line, in the room kept before the junction");
        if (!wayTaken && !red) Assert.True(float.IsPositiveInfinity(closest), "stood although its way across was free");
        // The 25 s run past the 12 s of red, so a vehicle that waited must also have gone on.
        Assert.NotEqual(approach, car.lane);
        Assert.True(added, "added where it could only stop short of the way across");
    }

    /// <summary>
    /// Side 1 is right, -1 is left and 0 means that no indicator is on.
    /// </summary>
    [Theory]
    [InlineData(TurnKind.Right, 1)]
    [InlineData(TurnKind.Left, -1)]
    [InlineData(TurnKind.Straight, 0)]
    public void The_indicator_blinks_on_the_side_of_the_coming_turn(TurnKind turn, int side)
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, -500, 0);
        var network = Grid();
        w.Start(network);
        var car = Place(w, network, FromSouth, 60f, turn);
        var lights = car.gameObject.GetComponent<TrafficVehicleLights>()!;
        w.StepSeconds(0.5f);
        // After half a second the car is still about 55 m from the line, too early to signal.
        Assert.Equal(0, lights.indicatorSide);

        w.StepSeconds(3.5f);
        Assert.Equal(turn, car.nextTurn);
        Assert.Equal(side, lights.indicatorSide);
        var blinks = new HashSet<bool>();
        for (int frame = 0; frame < 60; frame++)
        {
            w.Fixture.Step();
            blinks.Add(lights.blinkLit);
        }
        // The set gathers the different lamp states seen in one second: a blinking lamp gives both
        // on and off, an idle one a single state.
        Assert.Equal(side != 0 ? 2 : 1, blinks.Count);
    }

    [Fact]
    public void Brake_lamps_light_while_slowing_for_a_red_light_and_standing_at_it()
    {
        using var w = new TrafficWorld();
        w.PlaceBus(-500, -500, 0);
        var light = w.Signal("northbound", phaseOffset: 200f); // red for 200 s
        var network = Grid(light);
        w.Start(network, yellow: 100f, green: 100f);
        var car = Place(w, network, FromSouth, 70f, TurnKind.Straight);
        var lights = car.gameObject.GetComponent<TrafficVehicleLights>()!;
        w.StepSeconds(1f);
        // Checked about 60 m before the line, so lamps that were lit all the time would fail here.
        Assert.False(lights.isBraking, "braking on the open road");
        w.StepSeconds(19f);
        Assert.True(car.speed < 0.05f);
        Assert.True(car.isBraking && lights.isBraking);
        Assert.Equal(lights.brakeGlow, lights.brakeLamps[0].material.emissionColor);
    }

    // Held behind the bus standing on the open road the car honks; behind a bus waiting at the same red light it does not.
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_vehicle_held_behind_the_standing_bus_sounds_its_horn(bool atRed, int honks)
    {
        using var w = new TrafficWorld();
        // Offset 200 starts a 200 s red, while offset 0 with a 1000 s green keeps the light green
        // throughout.
        var light = w.Signal("northbound", phaseOffset: atRed ? 200f : 0f);
        // The nose is at Z 91, 2 m short of the line, so the bus stands as if waiting at the
        // light.
        w.PlaceBus(101.75f, 85f, 0f);
        var network = Grid(light);
        w.Start(network, yellow: atRed ? 100f : 3f, green: atRed ? 100f : 1000f);
        var car = Place(w, network, FromSouth, 60f, TurnKind.Straight);
        // The extra 12 s let the car drive up to the bus before its wait for the horn begins.
        w.StepSeconds(w.Traffic.hornAfterSeconds + 12f);
        // In both cases the bus is what holds the car, so the silence at red is not due to another
        // hold reason.
        Assert.Equal(HoldReason.Bus, car.holdReason);
        Assert.Equal(honks, w.Traffic.honks);
        Assert.Equal(honks, car.gameObject.GetComponent<TrafficVehicleLights>()!.honks);
    }

    [Fact]
    public void The_last_resort_release_of_a_vehicle_held_in_view_is_logged()
    {
        using var w = new TrafficWorld();
        var lines = new List<string>();
        Action<string> listen = line => { lock (lines) lines.Add(line); };
        Log.Line += listen;
        try
        {
            // The bus faces the car it holds, so the car stands in view.
            w.PlaceBus(101.75f, 60f, 180f);
            var network = Grid();
            // With a single vehicle in the pool, the release counted below can only be this car's.
            w.Start(network, vehicles: 1);
            var car = Place(w, network, FromSouth, 60f, TurnKind.Straight);
            // The extra 12 s cover the drive up to the bus, before the wait begins.
            w.StepSeconds(w.Traffic.deadlockSeconds + 12f);
            Assert.Equal(1, w.Traffic.deadlockReleases);
            // One and the same line must carry the traffic prefix, say that the car was in view
            // and name the bus as the reason.
            Assert.Contains(lines, l => l.Contains("traffic:") && l.Contains("in view") && l.Contains("Bus"));
        }
        finally { Log.Line -= listen; }
    }
}
