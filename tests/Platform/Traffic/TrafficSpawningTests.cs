/*
 * Checks how the traffic system fills and empties the roads around a bus standing in a city grid,
 * and that vehicles keep apart. The tests place the bus, start the traffic and step it, then read
 * the vehicle list, in which a slot stays with the same object while the vehicle goes active and
 * inactive. Comparing a slot's state between frames therefore shows when a vehicle appears or is
 * removed.
 */
using System.Numerics;
using BusGame.Engine.Math;
using BusGame.Platform.Traffic;
using Xunit;

namespace BusGame.Tests.Platform.Traffic;

public sealed class TrafficSpawningTests
{
    /// <summary>
    /// Both distances are metres from the bus: no vehicle may appear nearer than the first, and
    /// none may still drive beyond the second.
    /// </summary>
    private const float Add = 10f;
    private const float Remove = 80f;

    /// <summary>A 10 by 10 grid of 50 m blocks with the bus near its middle.</summary>
    private static RoadNetwork City() => RoadGrid.Build(10, 10, 50f, 50f);

    [Fact]
    public void Vehicles_appear_beyond_the_add_distance_never_close_in_front_and_go_beyond_the_remove_distance()
    {
        using var w = new TrafficWorld();
        w.PlaceBus(250, 250, 0);
        w.Start(City(), vehicles: 24, add: Add, remove: Remove);
        // Starts all false, so vehicles already active after the first step count as appearing and
        // have their distance checked too.
        var wasActive = new bool[w.Traffic.Vehicles.Count];
        int appeared = 0, removed = 0;

        for (int frame = 0; frame < 60 * 80; frame++)
        {
            // Turns the bus by 90 degrees every 10 s, for example to 180 degrees at frame 1200, so
            // that the view rule is tried in different directions.
            if (frame % (60 * 10) == 0) w.PlaceBus(250, 250, frame / (60 * 10) * 90f);
            w.Fixture.Step();
            var bus = new Vector2(250, 250);
            // The ground plane is X and Z in the world but X and Y in a Vector2, hence the Z in
            // second place.
            var view = new Vector2(w.Bus.transform.forward.X, w.Bus.transform.forward.Z);
            for (int i = 0; i < wasActive.Length; i++)
            {
                var v = w.Traffic.Vehicles[i];
                if (v.isActive && !wasActive[i])
                {
                    appeared++;
                    var r = v.groundPosition - bus;
                    Assert.True(r.Length() >= Add, $"appeared {r.Length()} m from the bus");
                    // The dot product of two unit vectors is the cosine of the angle between them,
                    // so this holds within 75 degrees to either side of the view. A vehicle 20 m
                    // away at 60 degrees gives 0.5, above cos 75 = 0.26, and would fail the next
                    // check; at 90 degrees it gives 0 and may appear.
                    bool inFront = Vector2.Dot(Vector2.Normalize(r), view) >= MathF.Cos(75f * MathX.Deg2Rad);
                    Assert.False(r.Length() < 40f && inFront, $"appeared {r.Length()} m in front of the camera");
                }
                if (!v.isActive && wasActive[i]) removed++;
                // The half metre of slack allows for a vehicle being slightly past the limit when
                // it is looked at.
                if (v.isActive)
                    Assert.True(Vector2.Distance(v.groundPosition, bus) <= Remove + 0.5f, $"still driving {Vector2.Distance(v.groundPosition, bus)} m away");
                Assert.Equal(v.isActive, v.gameObject.activeSelf);
                wasActive[i] = v.isActive;
            }
        }
        // These minimums make sure that the checks in the loop were really exercised. With 24
        // vehicles asked for, more than 40 appearances also means that slots were used again.
        Assert.True(appeared > 40, $"only {appeared} vehicles appeared");
        Assert.True(removed > 15, $"only {removed} vehicles were removed");
    }

    [Fact]
    public void The_pool_keeps_its_vehicles_and_refills_to_the_asked_number()
    {
        using var w = new TrafficWorld();
        w.PlaceBus(250, 250, 0);
        var kinds = new VehiclePool(TrafficWorld.Car("small"), TrafficWorld.Car("large"));
        w.Start(City(), vehicles: 24, add: Add, remove: Remove, pool: kinds);
        w.StepSeconds(5f);
        // The snapshot is taken after 5 s, once traffic is running, and compared a minute later.
        // Equal lists and an equal engine-wide object count mean that vehicles were recycled
        // rather than created or destroyed.
        var objects = w.Traffic.Vehicles.Select(v => v.gameObject).ToList();
        int objectCount = w.Fixture.Engine.AllObjects.Count;

        w.StepSeconds(60f);

        Assert.Equal(objects, w.Traffic.Vehicles.Select(v => v.gameObject));
        Assert.Equal(objectCount, w.Fixture.Engine.AllObjects.Count);
        Assert.Equal(24, w.Traffic.ActiveCount);
        Assert.All(objects, o => Assert.Equal(w.Traffic.gameObject.transform, o.transform.parent));
        Assert.Contains(w.Traffic.Vehicles, v => v.kind.name == "small");
        Assert.Contains(w.Traffic.Vehicles, v => v.kind.name == "large");
    }

    [Theory]
    [InlineData(7321, 7321, true)]
    [InlineData(7321, 99, false)]
    public void Traffic_repeats_exactly_with_the_same_seed(int seedA, int seedB, bool same)
    {
        var a = Run(seedA);
        var b = Run(seedB);
        Assert.Equal(same, a.SequenceEqual(b));
    }

    private static List<Vector2> Run(int seed)
    {
        using var w = new TrafficWorld();
        w.PlaceBus(250, 250, 0);
        // Set before the start, so that the first vehicles placed already depend on it.
        w.Traffic.seed = seed;
        w.Start(City(), vehicles: 12, add: Add, remove: Remove);
        w.StepSeconds(20f);
        // An inactive slot is recorded as NaN, so the list keeps one entry per slot and a leftover
        // position is not taken for a driving vehicle.
        return w.Traffic.Vehicles.Select(v => v.isActive ? v.groundPosition : new Vector2(float.NaN)).ToList();
    }

    [Fact]
    public void Vehicles_on_a_city_grid_never_run_into_each_other_from_behind()
    {
        using var w = new TrafficWorld();
        w.PlaceBus(250, 250, 0);
        // The grid is about 500 m square and its corners lie some 354 m from the middle, so a
        // limit of 400 m keeps vehicles from being removed and an add distance of 0 lets them
        // appear anywhere.
        w.Start(City(), vehicles: 24, add: 0f, remove: 400f);
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            w.Fixture.Step();
            var vs = w.Traffic.Vehicles;
            for (int i = 0; i < vs.Count; i++)
                for (int j = 0; j < vs.Count; j++)
                {
                    // A negative lane number means that the vehicle is on no lane, so two such
                    // vehicles must not be compared as if they shared one.
                    if (i == j || !vs[i].isActive || !vs[j].isActive || vs[i].lane < 0 || vs[i].lane != vs[j].lane) continue;
                    // The loops meet each pair in both orders; going on only when j is further
                    // along makes i the follower.
                    if (vs[j].distanceOnLane <= vs[i].distanceOnLane) continue;
                    // Distances are to the vehicles' middles, so both half lengths come off. With
                    // middles at 20 m and 14 m and half lengths of 2.2 m the gap is 1.6 m.
                    float gap = vs[j].distanceOnLane - vs[j].halfLength - vs[i].distanceOnLane - vs[i].halfLength;
                    Assert.True(gap > 0.2f, $"vehicles {i} and {j} {gap} m apart on lane {vs[i].lane} at frame {frame}");
                }
        }
    }
}
