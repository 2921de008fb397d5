/*
 * Checks the moments when a stop or a scene hands the bus over: the door closing after boarding,
 * riders starting to walk at a drop-off, and a city level being moved under off-road ground. Each
 * test builds a CityAndCustomRulesFixture, wires small stand-alone objects into its level, then
 * calls the animation event or builds the component that triggers the change. The level's arrays
 * and the static LevelHolder.count link the handlers to the objects they switch, so they are
 * filled in before the trigger.
 */
using BusGame.Engine.Core;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

public sealed class PassengerHandOverTests
{
    [Fact]
    public void The_door_closing_hands_back_to_the_driven_bus_and_lights_the_next_checkpoint()
    {
        using var f = new CityAndCustomRulesFixture(city: true);
        var copy = new SceneObject("PickCopy");
        f.Level.buses = new[] { copy };
        f.Level.checkPoint = new[] { new SceneObject("C0"), new SceneObject("C1") };
        f.Level.checkPoint[1].SetActive(false);
        // The count is static and could carry over from another test; starting from 0, closing the
        // door lights checkPoint[1].
        LevelHolder.count = 0;
        // The bus, its camera and its canvas are hidden first, so finding them active afterwards
        // shows that Close_fun brought them back.
        f.Bus.SetActive(false);
        f.City!.trellCamera!.SetActive(false);
        f.City.trellCanves!.SetActive(false);
        var handler = new SceneObject("Door").AddComponent<AnimationHandler>();
        f.H.Step();

        handler.Close_fun();
        Assert.True(f.Bus.activeSelf);
        Assert.True(f.City.trellCamera.activeSelf);
        Assert.True(f.City.trellCanves.activeSelf);
        Assert.False(copy.activeSelf);
        Assert.True(f.Level.checkPoint[1].activeSelf);
    }

    [Fact]
    public void Drop_off_passengers_start_a_second_after_the_copys_event_plus_their_own_wait()
    {
        using var f = new CityAndCustomRulesFixture(city: true);
        SceneObject copy;
        using (f.H.Engine.BuildScope())
        {
            // A level's copy: a bus model hidden in the level, without the driven bus's contact rules.
            copy = SceneObject.Instantiate(BusGame.Engine.Resources.Resources.Load("_PrefabBusModels\\Bus-1"));
            copy.SetActive(false);
            SceneObject.Destroy(copy.GetComponent<PlayerController>());
        }
        var handler = copy.AddComponent<AnimationHandler>();
        var rider = copy.GetComponent<LightHandler>()!.Character[0];
        var walker = rider.AddComponent<CharacterHadler>();
        walker.waitTime = 2f;
        f.Level.drop_buses = new[] { copy };
        f.H.Step();
        var stop = CityAndCustomRulesFixture.Tagged("DropPoint", 1);
        f.Enter(stop);
        handler.Drop_fun();
        // The walk is due at 1 s + waitTime 2 s = 3 s after Drop_fun, so it is checked on both
        // sides: not yet at 2.9 s, started at 3.1 s.
        f.H.StepSeconds(2.9f);
        Assert.False(walker.isCheck);
        f.H.StepSeconds(0.2f);
        Assert.True(walker.isCheck);
    }

    [Fact]
    public void An_off_road_scene_takes_the_city_level_under_its_ground_and_puts_the_bus_on_the_start()
    {
        using var f = new CityAndCustomRulesFixture(city: true);
        var start = new SceneObject("startPoint", f.Level.gameObject);
        start.transform.localPosition = new System.Numerics.Vector3(4, 0, 9);
        f.Level.startPoint = start.transform;
        f.Level.transform.localScale = new System.Numerics.Vector3(2, 2, 2);
        var ground = new SceneObject("OffRoadGround");
        ground.transform.position = new System.Numerics.Vector3(100, 0, 0);
        SceneObject placer;
        using (f.H.Engine.BuildScope())
        {
            placer = new SceneObject("OffRoad");
            placer.AddComponent<OffRoad>().offRoadParent = ground;
        }
        Assert.Same(ground.transform, f.Level.transform.parent);
        Assert.Equal(System.Numerics.Vector3.One, f.Level.transform.localScale);
        // The start's local (4, 0, 9) lands at x = 100 + 4 only because the level is back at scale
        // one; at scale two the offset would be (8, 0, 18).
        Assert.Equal(new System.Numerics.Vector3(104, 0, 9), f.Bus.transform.position);
    }
}
