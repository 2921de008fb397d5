/*
 * Builds street levels from their templates and checks the resulting objects against the level
 * data they came from. Build starts an empty scene and instantiates one level in it; Tagged then
 * collects objects by tag, and the tests inspect their components. Covered are checkpoints and
 * traffic lights, the lane network, the light cycle, the end bay, and the bus copies and markers
 * at the two stops.
 */
using BusGame.Content.Levels.City;
using BusGame.Engine.Animation;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Resources;
using BusGame.Engine.Scenes;
using BusGame.Platform.Traffic;
using BusGame.Platform.Vehicle;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Content.Levels;

/// <summary>Each level template holds what the contact rules, the passengers and the road traffic look for.</summary>
public class CityLevelTemplateTests
{
    /// <summary>
    /// The scene's build action does nothing, so the level is the only thing this helper puts in
    /// it. The scene must be registered and started before the level is instantiated.
    /// </summary>
    private static SceneObject Build(GameHarness h, CityFamily family, int n)
    {
        h.Engine.RegisterScene(new SceneDefinition(93, "CityTemplateTest", () => { }));
        h.Engine.StartScene("CityTemplateTest");
        return SceneObject.Instantiate(Resources.Load(CityLevels.TemplatePath(family, n)));
    }

    /// <summary>
    /// Searches depth first from the root itself, parents before children, and includes inactive
    /// objects. The order of the result matters where it is compared with the order in the level
    /// data.
    /// </summary>
    private static List<SceneObject> Tagged(SceneObject root, string tag)
    {
        var list = new List<SceneObject>();
        void Walk(SceneObject o)
        {
            if (o.tag == tag) list.Add(o);
            for (int i = 0; i < o.transform.childCount; i++) Walk(o.transform.GetChild(i).gameObject);
        }
        Walk(root);
        return list;
    }

    [Theory]
    [MemberData(nameof(CityLevelFilesTests.AllLevels), MemberType = typeof(CityLevelFilesTests))]
    public void Checkpoints_points_and_lights_are_wired_as_the_rules_read_them(CityFamily family, int n)
    {
        using var h = GameHarness.Create();
        var file = CityLevels.Read(family, n);
        var level = Build(h, family, n);
        var holder = level.GetComponent<LevelHolder>()!;

        Assert.Equal(new System.Numerics.Vector3(file.Start.X, 0, file.Start.Z), holder.startPoint!.position);
        Assert.Equal(file.Message.Text, holder.lvlTxt);
        Assert.Equal(file.Message.Emoji, holder.emoji!.name);
        Assert.Equal(file.CheckPoints.Count, holder.checkPoint.Length);
        // Checkpoints start hidden, and being triggers they report the bus without stopping it.
        Assert.All(holder.checkPoint, c =>
        {
            Assert.False(c.activeSelf);
            Assert.Equal("CheckPoint", c.tag);
            Assert.True(c.GetComponent<BoxCollider>()!.isTrigger);
        });

        var points = Tagged(level, "Point");
        // Compares the texts in sequence, so the points must be built in the order the level lists
        // them.
        Assert.Equal(file.Points.Select(p => p.Message.Text), points.Select(p => p.GetComponent<CheckPointHolder>()!.checkPointName));
        Assert.All(points, p => Assert.True(p.GetComponent<BoxCollider>()!.isTrigger));

        var zones = Tagged(level, "light");
        Assert.Equal(file.Lights.Count, zones.Count);
        foreach (var zone in zones)
        {
            var light = zone.GetComponent<TrafficLightHolder>()!;
            Assert.True(zone.GetComponent<BoxCollider>()!.isTrigger);
            Assert.Contains(zone, light.signals);
            // The trigger zone and its signal post share a parent. Single fails if that parent
            // holds no post or more than one.
            var signal = Tagged(zone.transform.parent!.gameObject, "cityHardle").Single().GetComponent<TrafficSignal>()!;
            // Both components must hold the very same lamp objects, or a switch made through one
            // would not show through the other.
            Assert.Same(signal.redLamp, light.red);
            Assert.Same(signal.yellowLamp, light.yellow);
            Assert.Same(signal.greenLamp, light.green);
            // Fixed places, so the light reads without its colour: red on top, green at the bottom.
            Assert.True(light.red!.transform.localPosition.Y > light.yellow!.transform.localPosition.Y);
            Assert.True(light.yellow.transform.localPosition.Y > light.green!.transform.localPosition.Y);
            // Just one lamp is lit when the level is built, whichever colour it is.
            Assert.Equal(1, new[] { light.red!, light.yellow!, light.green! }.Count(l => l.activeSelf));
        }
    }

    [Theory]
    [MemberData(nameof(CityLevelFilesTests.AllLevels), MemberType = typeof(CityLevelFilesTests))]
    public void Lanes_run_both_ways_along_every_street_and_stop_at_the_lights(CityFamily family, int n)
    {
        using var h = GameHarness.Create();
        var file = CityLevels.Read(family, n);
        var info = Build(h, family, n).GetComponent<CityLevelInfo>()!;
        // Each lane's Next holds indices into this list.
        var lanes = info.network.Lanes;

        // One lane for each direction of a street.
        Assert.Equal(2 * file.Streets.Count, lanes.Count);
        // With no dead ends, there is always a lane to go on to.
        Assert.All(lanes, l => Assert.NotEmpty(l.Next));
        // Each light governs one lane, so the two counts must agree.
        Assert.Equal(file.Lights.Count, lanes.Count(l => l.StopSignal != null));
        // A lane goes on from where it ends: every next lane starts near its end point.
        foreach (var lane in lanes)
            foreach (int k in lane.Next)
                Assert.InRange(System.Numerics.Vector2.Distance(lane.Points[^1], lanes[k].Points[0]), 1f, 2f * CityRoads.StopLine + 2f * CityRoads.LaneWidth);
        Assert.Equal(file.Weather, info.weather);
    }

    [Theory]
    [InlineData(CityFamily.City, 30)]
    [InlineData(CityFamily.PickDrop, 12)]
    public void Crossing_lights_of_a_junction_are_never_green_together_in_the_city_scenes_cycle(CityFamily family, int n)
    {
        using var h = GameHarness.Create();
        var level = Build(h, family, n);
        // Objects with this tag need not be signals; those without the component give null, which
        // OfType drops.
        var signals = Tagged(level, "cityHardle").Select(o => o.GetComponent<TrafficSignal>()).OfType<TrafficSignal>().ToList();
        var cycle = new TrafficLightCycle(signals, BusGame.Content.Scenes.CitySceneBuilder.YellowSeconds, BusGame.Content.Scenes.CitySceneBuilder.GreenSeconds);
        // Takes the junction from the second space-separated word of the parent's name, so
        // renaming those objects breaks the grouping.
        var byJunction = signals.GroupBy(s => s.transform.parent!.gameObject.name.Split(' ')[1]);

        // Samples one full cycle every half second.
        for (float t = 0f; t < cycle.CycleLength; t += 0.5f)
        {
            foreach (var junction in byJunction)
            {
                // Yellow counts as permission to go, the same as green. Signals are told apart by
                // phase offset: two with the same offset may go together and count once, while two
                // with different offsets off red at the same moment give a count of 2 and fail.
                var green = junction.Where(s => cycle.LampAt(t + s.phaseOffset) != SignalLamp.Red).Select(s => s.phaseOffset).Distinct();
                Assert.True(green.Count() <= 1, $"at {t} s both directions at {junction.Key} may go");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void A_city_level_ends_in_a_solid_bay_with_its_success_mark_hidden(int n)
    {
        using var h = GameHarness.Create();
        var level = Build(h, CityFamily.City, n);

        // Single also proves that there is exactly one end point.
        var end = Tagged(level, "CityEndPoint").Single();
        Assert.False(end.GetComponent<BoxCollider>()!.isTrigger);
        Assert.True(end.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(end.transform.GetChild(2).gameObject.activeSelf);
        // A city level has no stops, so it carries no bus copies.
        Assert.Empty(level.GetComponent<LevelHolder>()!.buses);
        Assert.NotEmpty(Tagged(level, "cityHardle"));
        Assert.Empty(Tagged(level, "hardle"));
        Assert.Empty(Tagged(level, "hitObj"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(30)]
    public void A_pick_and_drop_level_has_hidden_stripped_copies_of_every_bus_at_both_stops(int n)
    {
        using var h = GameHarness.Create();
        var file = CityLevels.Read(CityFamily.PickDrop, n);
        var holder = Build(h, CityFamily.PickDrop, n).GetComponent<LevelHolder>()!;

        Assert.Equal(file.PickUp!.Passengers.Count, holder.character.Length);
        Assert.All(holder.character, p => Assert.NotNull(p.GetComponent<CharacterHadler>()));
        Assert.Equal(7, holder.buses.Length);
        Assert.Equal(7, holder.drop_buses.Length);
        // The copies are only for show: hidden at first, and without the driving components or a
        // rigid body.
        foreach (var copy in holder.buses.Concat(holder.drop_buses))
        {
            Assert.False(copy.activeSelf);
            Assert.Null(copy.GetComponent<CarController>());
            Assert.Null(copy.GetComponent<PlayerController>());
            Assert.Null(copy.GetComponent<Rigidbody>());
        }
        foreach (var copy in holder.buses)
        {
            // One path point for each boarding point in the level data. The last carries its own
            // tag, which sets the end of the walk apart from the points before it.
            var path = copy.GetComponent<LightHandler>()!.path;
            Assert.Equal(file.PickUp.Boarding.Count, path.Count);
            Assert.All(path.Take(path.Count - 1), p => Assert.Equal("pointCube", p.tag));
            Assert.Equal("endCube", path[^1].tag);
            // At the pick-up the animation parts sit on child 1 of the copy, whereas a drop-off
            // copy has its AnimationHandler on the copy itself.
            var body = copy.transform.GetChild(1).gameObject;
            Assert.NotNull(body.GetComponent<Animator>());
            Assert.NotNull(body.GetComponent<AnimationHandler>());
        }
        foreach (var copy in holder.drop_buses)
        {
            // Each drop-off copy carries its own set of riders, as many as wait at the pick-up.
            var riders = copy.GetComponent<LightHandler>()!.Character;
            Assert.Equal(holder.character.Length, riders.Length);
            Assert.All(riders, r =>
            {
                var walker = r.GetComponent<CharacterHadler>()!;
                Assert.Equal("endCubeDrop", walker.target[^1].gameObject.tag);
                // The first target must be the same object as location, not merely one at the same
                // place.
                Assert.Same(walker.target[0], walker.location);
            });
            Assert.NotNull(copy.GetComponent<AnimationHandler>());
        }
    }

    /// <summary>
    /// The slot differs between the stops: the marker is the last child at the pick-up but the
    /// first at the drop-off. Adding a child after the one or before the other would move it out of
    /// place.
    /// </summary>
    [Fact]
    public void The_stops_markers_sit_in_the_slots_the_rules_hide()
    {
        using var h = GameHarness.Create();
        var level = Build(h, CityFamily.PickDrop, 3);

        var pick = Tagged(level, "pickPoint").Single();
        var drop = Tagged(level, "DropPoint").Single();
        Assert.Equal("Marker", pick.transform.GetChild(pick.transform.childCount - 1).gameObject.name);
        Assert.Equal("Marker", drop.transform.GetChild(0).gameObject.name);
        Assert.True(pick.GetComponent<BoxCollider>()!.isTrigger);
        Assert.True(drop.GetComponent<BoxCollider>()!.isTrigger);
    }
}
