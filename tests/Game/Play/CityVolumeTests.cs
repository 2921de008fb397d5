/*
 * Checks that entering a city level, or opening its settings, keeps the stored volumes and
 * steering sensitivity. Tests seed the store, start the scene and compare three places that must
 * agree: the store, the sliders and, for the volumes, the audio sources. With nothing stored, the
 * flow runs the other way and the sliders' own scene values are written to the store.
 */
using BusGame.Content;
using BusGame.Services;
using Xunit;

namespace BusGame.Tests.Game.Play;

/// <summary>Entering a city level changes no volume: its sliders start at the stored values, which it then stores again.</summary>
public sealed class CityVolumeTests
{
    [Theory]
    [InlineData(SceneNames.CityMode, 0.2f, 1f)]
    [InlineData(SceneNames.CityMode, 0f, 0.35f)]
    [InlineData(SceneNames.CityTraffic, 0.6f, 0f)]
    public void A_city_level_keeps_the_stored_music_and_effects_volumes(string scene, float music, float effects)
    {
        // The key names run crosswise: SliderValue is the music volume, shown by soundSlider, and
        // MusicValue is the effects volume, shown by musicSlider.
        using var s = CityScene.Start(st => { st.SetFloat("SliderValue", music); st.SetFloat("MusicValue", effects); }, scene);
        Assert.Equal(music, s.Store.GetFloat("SliderValue"));
        Assert.Equal(effects, s.Store.GetFloat("MusicValue"));
        Assert.Equal(music, s.City.soundSlider!.value);
        Assert.Equal(effects, s.City.musicSlider!.value);
        Assert.Equal(music, SoundManager1.Instance!.BgAudioSource.volume);
        Assert.Equal(effects, SoundManager1.Instance.SfxAudioSource.volume);
    }

    [Fact]
    public void Opening_the_city_settings_keeps_the_stored_steering_sensitivity()
    {
        using var s = CityScene.Start(st => st.SetFloat("SensitivityValue", 0.8f));
        s.City.Setting_fun();
        Assert.Equal(0.8f, s.City.sensitivitySlider!.value);
        Assert.Equal(0.8f, s.Store.GetFloat("SensitivityValue"));
        s.City.Back_fun();
    }

    [Fact]
    public void Without_stored_volumes_the_city_stores_its_sliders_scene_values()
    {
        using var s = CityScene.Start();
        // A missing key would read as 0, so a slider above 0 makes the comparison below
        // meaningful.
        Assert.True(s.City.soundSlider!.value > 0f);
        Assert.True(s.Store.HasKey("SliderValue"));
        Assert.Equal(s.City.soundSlider.value, s.Store.GetFloat("SliderValue"));
        Assert.Equal(s.City.musicSlider!.value, s.Store.GetFloat("MusicValue"));
    }
}
