/*
 * Starts real parking and city levels and checks that the stored mode and level bring the right
 * weather, tied to the level's chase camera. The mode and level are written to the settings before
 * the scene starts, because the weather is looked up straight after. The last test turns weather
 * off in the settings menu and follows the switch through a level restart.
 */
using BusGame.Effects;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Particles;
using BusGame.Tests.Game.Play;
using Xunit;

namespace BusGame.Tests.Game.Effects;

public sealed class WeatherInLevelsTests
{
    /// <summary>
    /// Searches the live objects on each call, so after a reload it returns the new level's snow;
    /// null means the level has none.
    /// </summary>
    private static SnowParticleCollisionProcess? Snow() =>
        GameEngine.Current.AllObjects.Select(o => o.GetComponent<SnowParticleCollisionProcess>()).FirstOrDefault(s => s != null);

    [Theory]
    [InlineData(0, 5, true)]
    [InlineData(0, 4, false)]
    [InlineData(1, 8, true)]
    public void Snowy_parking_levels_snow_around_the_chase_camera(int mode, int level, bool snows)
    {
        using var s = ParkingScene.Start(st =>
        {
            st.SetInt("modeID", mode);
            st.SetInt("levelID", level);
        });
        var snow = Snow();
        Assert.Equal(snows, snow != null);
        if (snow == null) return;
        Assert.Same(s.Gm.trellCamera, snow.FollowingCamera);
        s.H.Step(5);
        Assert.True(snow.particle1!.particleCount > 0);
    }

    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(5, 9, true)]
    [InlineData(3, 5, false)]
    public void Rainy_city_levels_rain_around_the_chase_camera_onto_puddles(int mode, int level, bool rains)
    {
        // Odd levels load CityMode and even ones CityTraffic, so level 4 covers the traffic scene
        // and levels 5 and 9 the other.
        using var s = CityScene.Start(st =>
        {
            st.SetInt("modeID", mode);
            st.SetInt("levelID", level);
        }, scene: level % 2 == 1 ? BusGame.Content.SceneNames.CityMode : BusGame.Content.SceneNames.CityTraffic);
        var rain = GameEngine.Current.AllObjects.Select(o => o.GetComponent<RainParticleCollisionProcess>()).FirstOrDefault(r => r != null);
        Assert.Equal(rains, rain != null);
        if (rain == null) return;
        Assert.Same(s.City.trellCamera, rain.FollowingCamera);
        Assert.Contains(GameEngine.Current.AllObjects, o => o.name == "Puddle" && o.layer == Layers.NameToLayer("water"));
        // Drops need some frames to fall before a ground splash can exist.
        s.H.Step(30);
        Assert.True(rain.RainGroundSplash!.particleCount > 0);
    }

    [Fact]
    public void The_settings_weather_switch_turns_the_next_level_dry()
    {
        using var s = ParkingScene.Start(st => st.SetInt("levelID", 10));
        s.Gm.Setting_fun();
        var button = s.H.Find("WeatherBtn");
        Assert.Equal("WEATHER: ON", button.transform.Find("Label")!.gameObject.GetComponent<BusGame.Engine.UI.Text>()!.text);
        s.H.Click(button);
        Assert.Equal(1, s.Store.GetInt("WeatherOff"));
        Assert.Equal("WEATHER: OFF", button.transform.Find("Label")!.gameObject.GetComponent<BusGame.Engine.UI.Text>()!.text);

        // Remembered so that the wait below cannot be satisfied by the old level's snow, which is
        // still there when the restart is requested.
        var before = Snow();
        s.Gm.Restart_fun();
        s.H.StepUntil(() => Snow() is { } snow && snow != before && snow.particle1 != null, 10f, "the level reloads with its snow");
        s.H.Step(30);
        var dry = Snow()!;
        // Switching weather off keeps the snow component in the level but stops its emission, so
        // the test looks for zero particles and not for a missing object.
        Assert.False(dry.particle1!.emission.enabled);
        Assert.Equal(0, dry.particle1.particleCount);
    }
}
