/*
 * Checks what the bus's PlayerController does on contact with tagged objects, in city levels and
 * on custom tracks. Each test builds a fixture for one of the two modes, makes a tagged object and
 * passes it to the controller through Enter, Stay, Exit or Touch, so no driving is needed.
 * Immediate effects are asserted at once; delayed ones after stepping slightly past their delay.
 * Coins are seeded into the store when the fixture is created, before the scene starts.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.UI;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

public sealed class CityAndCustomContactRulesTests
{
    /// <summary>
    /// Builds two zones of one crossing. The holder sits on the returned zone and its signals list
    /// both, which lets a test see that leaving one also rests the other.
    /// </summary>
    private static SceneObject Light(CityAndCustomRulesFixture f, string lit, out TrafficLightHolder holder, out SceneObject otherZone)
    {
        var zone = CityAndCustomRulesFixture.Tagged("light");
        otherZone = CityAndCustomRulesFixture.Tagged("light");
        holder = zone.AddComponent<TrafficLightHolder>();
        holder.red = new SceneObject("Red");
        holder.yellow = new SceneObject("Yellow");
        holder.green = new SceneObject("Green");
        // Just the lamp named by lit is active, since the rules read the colour from which of
        // these objects is on.
        holder.red.SetActive(lit == "red");
        holder.yellow.SetActive(lit == "yellow");
        holder.green.SetActive(lit == "green");
        holder.signals = new[] { zone, otherZone };
        f.H.Step();
        return zone;
    }

    [Fact]
    public void A_message_point_shows_its_message_for_a_second_and_pays_35_once()
    {
        using var f = new CityAndCustomRulesFixture(city: true, st => st.SetInt("TotalCoins", 10));
        var point = CityAndCustomRulesFixture.Tagged("Point");
        var message = point.AddComponent<CheckPointHolder>();
        message.checkPointName = "Turn left at the lights";
        message.emoji = new Sprite("emoji_left");
        var box = f.City!.dialogBoxPanel!;

        f.Enter(point);
        Assert.True(box.activeSelf);
        Assert.Equal("Turn left at the lights", ChildSlots.Component<Text>(box, 2)!.text);
        Assert.Equal("emoji_left", ChildSlots.Component<Image>(box, 1)!.sprite!.name);
        Assert.Equal("Turn left at the lights", f.Level.lvlTxt);
        // With its collider off the point cannot be entered again, which is what keeps the 35
        // coins to a single payment.
        Assert.False(point.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(45, f.H.Store.GetInt("TotalCoins"));
        f.H.StepSeconds(1.05f);
        Assert.False(box.activeSelf);
    }

    [Fact]
    public void A_checkpoint_lights_the_next_one()
    {
        using var f = new CityAndCustomRulesFixture(city: true);
        f.Level.checkPoint = new[] { new SceneObject("C0"), new SceneObject("C1") };
        f.Level.checkPoint[1].SetActive(false);
        // The count is static and may carry a value from another test. It indexes checkPoint: from
        // 0, the contact hides entry 0, moves to 1 and shows entry 1.
        LevelHolder.count = 0;
        f.Enter(CityAndCustomRulesFixture.Tagged("CheckPoint"));
        Assert.False(f.Level.checkPoint[0].activeSelf);
        Assert.True(f.Level.checkPoint[1].activeSelf);
        Assert.Equal(1, LevelHolder.count);
    }

    [Theory]
    [InlineData("red", true, false, false)]
    [InlineData("yellow", false, true, false)]
    [InlineData("green", false, false, true)]
    public void Inside_a_light_the_heads_up_lamp_mirrors_it(string lit, bool red, bool yellow, bool green)
    {
        using var f = new CityAndCustomRulesFixture(city: true);
        var zone = Light(f, lit, out _, out _);
        var panel = f.City!.trafficPanel!;
        f.Stay(zone);
        // The panel's children 0, 1 and 2 stand for red, yellow and green in that order.
        Assert.Equal(new[] { red, yellow, green }, Enumerable.Range(0, 3).Select(i => ChildSlots.Get(panel, i)!.activeSelf).ToArray());
    }

    /// <summary>
    /// Red takes 35 and green gives 35, so 20 coins become -15 or 55, and yellow leaves them at 20.
    /// The balance may go below zero.
    /// </summary>
    [Theory]
    [InlineData("red", 20, -15)]
    [InlineData("green", 20, 55)]
    [InlineData("yellow", 20, 20)]
    public void Leaving_a_light_costs_on_red_pays_on_green_and_rests_its_zones(string lit, int coins, int after)
    {
        using var f = new CityAndCustomRulesFixture(city: true, st => st.SetInt("TotalCoins", coins));
        var zone = Light(f, lit, out _, out var otherZone);
        f.Exit(zone);
        Assert.Equal(after, f.H.Store.GetInt("TotalCoins"));
        Assert.Equal(lit == "red", f.City!.trafficlights!.activeSelf);
        // The lamps go dark whatever the colour was, since the bus is no longer inside a zone.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(ChildSlots.Get(f.City.trafficPanel, i)!.activeSelf));
        Assert.False(zone.GetComponent<BoxCollider>()!.enabled);
        Assert.False(otherZone.GetComponent<BoxCollider>()!.enabled);
        // The zones rest for ten seconds; the extra tenth steps past the moment they come back.
        f.H.StepSeconds(10.1f);
        Assert.True(zone.GetComponent<BoxCollider>()!.enabled);
        Assert.True(otherZone.GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void The_city_end_point_completes_and_the_complete_panel_follows_three_seconds_later()
    {
        using var f = new CityAndCustomRulesFixture(city: true, st => st.SetInt("TotalCoins", 70));
        var end = CityAndCustomRulesFixture.Tagged("CityEndPoint", 3, trigger: false);
        // Hidden first, so that finding it active after the contact shows the finish switched it
        // on.
        ChildSlots.Hide(end, 2);
        f.Touch(end);
        Assert.False(f.City!.trellCanves!.activeSelf);
        Assert.True(ChildSlots.Get(end, 2)!.activeSelf);
        Assert.False(ChildSlots.Get(end, 0)!.activeSelf);
        Assert.True(f.Controller.isCheck);
        // The finish runs in stages: the bus's child 3 and upLayer come on after one second, the
        // complete panel after three.
        f.H.StepSeconds(1.05f);
        Assert.True(ChildSlots.Get(f.Bus, 3)!.activeSelf);
        Assert.True(f.City.upLayer!.activeSelf);
        Assert.False(f.City.completePanel!.activeSelf);
        f.H.StepSeconds(2f);
        Assert.True(f.City.completePanel.activeSelf);
        Assert.Equal("270", f.City.totalCoinsTxt!.text); // 70 plus the completion's 200
        Assert.False(timerScript.Instance!.isCheck);
    }

    [Fact]
    public void A_city_obstacle_fails_on_the_ninth_hit_and_writes_the_city_fail_label()
    {
        using var f = new CityAndCustomRulesFixture(city: true, st => st.SetInt("TotalCoins", 5));
        var wall = CityAndCustomRulesFixture.Tagged("cityHardle", trigger: false);
        // The nine hits land without a frame between them, so no pause is needed for a hit to
        // count.
        for (int i = 0; i < 9; i++) f.Touch(wall);
        Assert.True(f.City!.failPanel!.activeSelf);
        Assert.Equal("5", f.City.totalCoinsFailTxt!.text);
        f.H.StepSeconds(0.6f);
        Assert.False(f.City.hitPanel!.activeSelf);
        // The controller's count is the health left. After a city failure a further hit must not
        // lower it, unlike on a custom track.
        float health = f.Controller.count;
        f.Touch(wall);
        Assert.Equal(health, f.Controller.count);
    }

    [Fact]
    public void On_a_custom_track_every_hit_after_the_failure_costs_health_and_repeats_the_failure()
    {
        using var f = new CityAndCustomRulesFixture(city: false);
        var wall = CityAndCustomRulesFixture.Tagged("hitHardle", trigger: false);
        for (int i = 0; i < 9; i++) f.Touch(wall);
        Assert.True(f.Custom!.failPanel!.activeSelf);
        Assert.Same(f.Custom.failPanel, f.Custom.activePanel);
        // The panel is closed and activePanel cleared by hand, so the tenth hit has to bring both
        // back.
        f.Custom.failPanel.SetActive(false);
        f.Custom.activePanel = null;
        float health = f.Controller.count;
        f.Touch(wall);
        Assert.True(f.Controller.count < health);
        Assert.True(f.Custom.failPanel.activeSelf);
        Assert.Same(f.Custom.failPanel, f.Custom.activePanel);
    }

    [Fact]
    public void The_custom_finish_pays_200_a_second_later_and_shows_the_complete_panel_two_seconds_after()
    {
        using var f = new CityAndCustomRulesFixture(city: false);
        var finish = CityAndCustomRulesFixture.Tagged("Finish", 3, trigger: false);
        f.Touch(finish);
        Assert.False(ChildSlots.Get(finish, 0)!.activeSelf);
        Assert.True(f.Custom!.blackPanel!.activeSelf);
        // The finish only schedules ShowAd; the coins are paid when that call is due, a second
        // later.
        Assert.True(f.Controller.IsInvoking(nameof(PlayerController.ShowAd)));
        Assert.True(f.Controller.isCheck);
        f.H.StepSeconds(1.05f);
        // No coins were seeded, so the balance is the reward alone.
        Assert.Equal(200, f.H.Store.GetInt("TotalCoins"));
        Assert.Equal("200", f.Custom.totalCoinsTxt!.text);
        Assert.False(f.Controller.isCheck);
        Assert.False(f.Custom.blackPanel.activeSelf);
        f.H.StepSeconds(2f);
        Assert.True(f.Custom.completePanel!.activeSelf);
        // activePanel has to follow the panel on show, here as after a failure.
        Assert.Same(f.Custom.completePanel, f.Custom.activePanel);
    }

    [Fact]
    public void The_drop_off_stop_hands_over_to_the_bus_copy_with_its_passengers()
    {
        using var f = new CityAndCustomRulesFixture(city: true);
        var copy = new SceneObject("DropCopy");
        copy.SetActive(false);
        f.Level.drop_buses = new[] { copy };
        var stop = CityAndCustomRulesFixture.Tagged("DropPoint", 1);
        f.Enter(stop);
        Assert.True(f.Controller.iscollide);
        Assert.True(copy.activeSelf);
        Assert.False(f.Bus.activeSelf);
        Assert.False(ChildSlots.Get(stop, 0)!.activeSelf);
        // Switched off so that the same stop cannot hand over twice.
        Assert.False(stop.GetComponent<BoxCollider>()!.enabled);
        Assert.False(f.City!.trellCanves!.activeSelf);
        Assert.False(f.City.trellCamera!.activeSelf);
    }

    [Fact]
    public void The_pick_up_stop_gives_the_waiting_passengers_the_copys_boarding_route()
    {
        using var f = new CityAndCustomRulesFixture(city: true);
        // The real prefab is needed because the boarding route comes from its LightHandler, which
        // a bare object lacks.
        var copy = SceneObject.Instantiate(BusGame.Engine.Resources.Resources.Load("_PrefabBusModels\\Bus-1"));
        copy.SetActive(false);
        f.Level.buses = new[] { copy };
        var passenger = new SceneObject("Passenger").AddComponent<CharacterHadler>();
        f.Level.character = new[] { passenger.gameObject };
        var stop = CityAndCustomRulesFixture.Tagged("pickPoint", 2);
        f.Enter(stop);
        var route = copy.GetComponent<LightHandler>()!.path;
        // The fixture's own bus comes from the same prefab and has a LightHandler too, so Instance
        // must have moved to the copy's.
        Assert.Same(copy.GetComponent<LightHandler>(), LightHandler.Instance);
        // The route is copied in order, and location starts at its first point; without that the
        // passenger would have nowhere to walk when isCheck is set.
        Assert.Equal(route.Select(p => p.transform), passenger.target);
        Assert.Same(route[0].transform, passenger.location);
        Assert.True(passenger.isCheck);
        Assert.Equal(2, f.Controller.tmp);
        Assert.False(ChildSlots.Get(stop, 1)!.activeSelf);
        Assert.True(ChildSlots.Get(stop, 0)!.activeSelf);
        Assert.False(f.Bus.activeSelf);
    }
}
