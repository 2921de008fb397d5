/*
 * Starts a city scene through CityScene.Start and checks what the scene holds: the city manager's
 * references, the traffic lamp, the red light banner, the message box, the horn, the indicator
 * relay and the traffic values. The tests reach objects through s.City or by name through s.H,
 * then run frames with Step or StepSeconds and read the state again. Several parts are found by
 * child index, so changing the order of children in a panel breaks the tests that read it.
 */
using BusGame.Tests.Harness;
using BusGame.Content;
using BusGame.Content.Scenes;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.Math;
using BusGame.Engine.UI;
using BusGame.Play;
using BusGame.Tests.Game.Play;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Content.Scenes;

public sealed class CitySceneTests
{
    /// <summary>Fields no code reads or writes, left as the scene leaves them.</summary>
    private static readonly string[] Unwired = { "levelTxt", "completeTxt", "levelCoinsTxt", "prefabLvl" };

    [Theory]
    [InlineData(SceneNames.CityMode, 7)]
    [InlineData(SceneNames.CityTraffic, 8)]
    public void Every_scene_field_of_the_city_manager_is_wired(string scene, int level)
    {
        // The callback writes levelID to the store as part of the start, so the scene comes up on
        // that level. Names in Unwired are passed over; another field left unset would show up in
        // the list and fail the test.
        using var s = CityScene.Start(st => st.SetInt("levelID", level), scene);
        Assert.Empty(UnwiredFields.Of(s.City, Unwired));
        Assert.Equal(scene, s.H.ActiveScene);
        Assert.Equal(3, s.City.controlImage.Length);
        Assert.Equal(("hazard", "hazard_on"), (s.City.parkingLightUp!.name, s.City.parkingLightDown!.name));
    }

    [Fact]
    public void The_heads_up_traffic_lamp_holds_red_yellow_green_from_the_top_each_with_its_own_symbol()
    {
        using var s = CityScene.Start();
        var panel = s.City.trafficPanel!;
        var lamps = Enumerable.Range(0, 3).Select(i => panel.transform.GetChild(i).gameObject).ToList();
        Assert.Equal(new[] { "Red", "Yellow", "Green" }, lamps.Select(l => l.name));
        var tops = lamps.Select(l => l.GetComponent<Image>()!.rect.Y).ToList();
        // Canvas Y grows downwards, so rising values from red to green put red on top.
        Assert.True(tops[0] < tops[1] && tops[1] < tops[2]);
        Assert.All(lamps, l => Assert.False(l.activeSelf));
        Assert.All(lamps, l => Assert.Equal(1, l.transform.childCount));
        Assert.Equal("!", lamps[1].transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
        // The panel itself is on while its three lamps are off, so no colour shows at the start.
        Assert.True(panel.activeInHierarchy);
    }

    [Fact]
    public void The_red_light_banner_shows_its_penalty_and_goes_away_by_itself()
    {
        using var s = CityScene.Start();
        var banner = s.City.trafficlights!;
        Assert.False(banner.activeSelf);
        Assert.Equal("RED LIGHT! -35", banner.transform.GetChild(1).gameObject.GetComponent<Text>()!.text);
        Assert.True(banner.transform.childCount >= 3);
        banner.SetActive(true);
        // The two waits bracket the hiding time: still shown 1.9 seconds after it is switched on,
        // gone by 2.1.
        s.H.StepSeconds(1.9f);
        Assert.True(banner.activeSelf);
        s.H.StepSeconds(0.2f);
        Assert.False(banner.activeSelf);
    }

    [Fact]
    public void The_message_box_shows_at_the_start_and_goes_away_after_the_message()
    {
        using var s = CityScene.Start();
        // The level's message is written a second in; the box shows from then for its seven seconds.
        s.H.StepSeconds(1.1f);
        Assert.True(s.City.dialogBoxPanel!.activeSelf);
        // With the box opening at about 1 second and staying for seven, it closes at about 8. This
        // check falls at 1.1 + 6.7 = 7.8 seconds and the last one at 8.2.
        s.H.StepSeconds(6.7f);
        Assert.True(s.City.dialogBoxPanel.activeSelf);
        s.H.StepSeconds(0.4f);
        Assert.False(s.City.dialogBoxPanel.activeSelf);
    }

    [Fact]
    public void The_message_box_never_shows_without_its_message()
    {
        using var s = CityScene.Start();
        var text = s.City.dialogBoxPanel!.transform.GetChild(2).gameObject.GetComponent<Text>()!;
        // Each frame is checked on its own, since a box that opens one frame ahead of its text
        // would slip past a test that looks only at the end.
        for (int frame = 0; frame < 90; frame++)
        {
            Assert.False(s.City.dialogBoxPanel.activeInHierarchy && string.IsNullOrEmpty(text.text), $"the box shows empty at frame {frame}");
            s.H.Step();
        }
        // Without this check a box that never opened would pass the loop above.
        Assert.True(s.City.dialogBoxPanel.activeSelf);
    }

    [Fact]
    public void The_horn_sounds_while_held_and_its_icon_turns_red_then_white()
    {
        using var s = CityScene.Start();
        var horn = s.H.Find("HornBtn");
        var icon = horn.transform.GetChild(0).gameObject.GetComponent<Image>()!;
        var sound = horn.GetComponent<HornHandler>()!.hornCar!;
        Assert.True(sound.loop);

        // The press stays down until ReleaseAction, and each change needs a step before the icon
        // and the sound show it.
        s.H.Engine.UI.PressAction(GameAction.Horn);
        s.H.Step();
        Assert.Equal(new Color(1f, 0f, 0f, 1f), icon.color);
        Assert.True(sound.isPlaying);

        s.H.Engine.UI.ReleaseAction(GameAction.Horn);
        s.H.Step();
        Assert.Equal(new Color(1f, 1f, 1f, 1f), icon.color);
        Assert.False(sound.isPlaying);
        // Letting go pauses the horn and does not stop it, hence isPaused is true while isPlaying
        // is false.
        Assert.True(sound.isPaused);
    }

    [Fact]
    public void The_indicator_relay_loops_and_starts_silent()
    {
        using var s = CityScene.Start();
        var relay = s.City.indecatorSound!.GetComponent<AudioSource>()!;
        Assert.True(relay.loop);
        Assert.NotNull(relay.clip);
        Assert.False(relay.isPlaying);
    }

    [Fact]
    public void The_traffic_component_carries_the_citys_values_and_all_five_vehicle_kinds()
    {
        using var s = CityScene.Start();
        var t = s.H.Component<TrafficComponent>("TrafficComponent");
        Assert.Equal(24, t.nrOfVehicles);
        Assert.Equal((60f, 160f, 3f, 10f), (t.minDistanceToAdd, t.distanceToRemove, t.yellowLightTime, t.greenLightTime));
        Assert.Equal(5, t.vehiclePool.kinds.Count);
        // Counting distinct names as well catches a kind entered twice, which the plain count of
        // five would let through.
        Assert.Equal(5, t.vehiclePool.kinds.Select(k => k.name).Distinct().Count());
    }

    [Fact]
    public void The_city_manager_registers_before_any_first_frame()
    {
        // Without the first frame only the scene's construction has run. Instance, modeID and
        // prefabLvl are then set already while player is still null, so code running this early
        // may use the manager but must not count on player.
        using var s = CityScene.Start(firstFrame: false);
        Assert.NotNull(cityMode.Instance);
        Assert.Null(cityMode.Instance!.player);
        Assert.Equal(3, cityMode.Instance.modeID);
        Assert.NotNull(cityMode.Instance.prefabLvl);
    }
}
