/*
 * Checks how level events and the settings sliders drive the music source and the effects source
 * of SoundManager1, and the reverse beep held by the level's manager. Most tests seed the stored
 * volumes through ParkingScene.Start, cause an event with Touch or a GameManger handler, then read
 * volume, clip or playing state from the live sources. The last one runs a manager in an empty
 * scene instead, where there is no sound manager to call.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Scenes;
using BusGame.Play;
using BusGame.Services;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Play;

public sealed class LevelSoundTests
{
    /// <summary>
    /// Looked up on each use, so it follows the current instance after a level restarts.
    /// </summary>
    private static SoundManager1 Sound => SoundManager1.Instance;

    [Fact]
    public void The_sound_slider_sets_only_the_music_and_the_music_slider_only_the_effects()
    {
        // The names cross over: soundSlider and "SliderValue" belong to the music, musicSlider and
        // "MusicValue" to the effects.
        using var s = ParkingScene.Start(st => { st.SetFloat("SliderValue", 0.2f); st.SetFloat("MusicValue", 1f); });
        Assert.Equal(0.2f, Sound.BgAudioSource.volume, 3);
        Assert.Equal(1f, Sound.SfxAudioSource.volume, 3);
        s.Gm.Setting_fun();
        s.H.SetSlider(s.Gm.soundSlider!.gameObject, 0.6f);
        Assert.Equal(0.6f, Sound.BgAudioSource.volume, 2);
        Assert.Equal(1f, Sound.SfxAudioSource.volume, 3);
        s.H.SetSlider(s.Gm.musicSlider!.gameObject, 0.3f);
        Assert.Equal(0.3f, Sound.SfxAudioSource.volume, 2);
        Assert.Equal(0.6f, Sound.BgAudioSource.volume, 2);
    }

    [Fact]
    public void Reaching_the_end_point_plays_the_end_sound_and_silences_the_music_until_the_next_level()
    {
        using var s = ParkingScene.Start(st => st.SetFloat("SliderValue", 0.4f));
        s.Touch("EndPoint", s.EndPoint);
        Assert.Same(Sound.VirtualItemPurchase, Sound.SfxAudioSource.clip);
        Assert.Equal(0f, Sound.BgAudioSource.volume);
        var first = s.Gm;
        first.Restart_fun();
        // Right after the restart the old manager and the silent music may still be in place, so
        // the wait asks for a different manager and a volume above 0.
        s.H.StepUntil(() => GameManger.Instance != null && GameManger.Instance != first && Sound.BgAudioSource.volume > 0f, 10f, "the next level");
        Assert.Equal(0.4f, Sound.BgAudioSource.volume, 3);
    }

    [Theory]
    [InlineData("Traffic")]
    [InlineData("hitObj")]
    public void Crashes_play_the_failure_sound(string tag)
    {
        using var s = ParkingScene.Start();
        s.Touch(tag);
        Assert.Same(Sound.LevelFailed, Sound.SfxAudioSource.clip);
        Assert.True(Sound.SfxAudioSource.isPlaying);
    }

    [Fact]
    public void The_reverse_beep_follows_the_effects_slider_at_its_own_level()
    {
        using var s = ParkingScene.Start(st => st.SetFloat("MusicValue", 1f));
        var beep = s.Gm.reverseSound!.GetComponent<BusGame.Engine.Audio.AudioSource>()!;
        // The beep's volume is read after a step, which lets it pick up the effects volume. Its
        // own level is 0.6, so 1 gives 0.6, 0.5 gives 0.3 and 0 gives 0.
        s.H.Step();
        Assert.Equal(0.6f, beep.volume, 3);

        s.Gm.Setting_fun();
        s.H.SetSlider(s.Gm.musicSlider!.gameObject, 0.5f);
        s.H.Step();
        Assert.Equal(0.3f, beep.volume, 2);

        s.H.SetSlider(s.Gm.musicSlider!.gameObject, 0f);
        s.H.Step();
        Assert.Equal(0f, beep.volume);
    }

    [Fact]
    public void The_failure_mutes_the_music_and_pauses_the_reverse_beep()
    {
        using var s = ParkingScene.Start(st => st.SetFloat("SliderValue", 0.5f));
        // Reverse is engaged first so that the beep has something to lose; otherwise the last
        // check would pass without the failure doing anything.
        s.Gm.Gear_fun();
        for (int i = 0; i < 9; i++) s.Touch("hitObj");
        Assert.Equal(0f, Sound.BgAudioSource.volume);
        Assert.False(s.Gm.reverseSound!.GetComponent<BusGame.Engine.Audio.AudioSource>()!.isPlaying);
    }

    [Fact]
    public void A_manager_in_a_scene_without_a_sound_manager_still_works_silently()
    {
        using var h = GameHarness.Create();
        h.Engine.RegisterScene(new SceneDefinition(93, "Silent", () => { }));
        h.Engine.StartScene("Silent");
        var holder = new SceneObject("Manager");
        holder.SetActive(false);
        var gm = holder.AddComponent<GameManger>();
        gm.Complete_fun();
        gm.Next_fun();
        gm.Gear_fun();
        // The stored coins and level number show that the handlers did their work without sound,
        // not only that they threw nothing.
        Assert.Equal(200, h.Store.GetInt("TotalCoins"));
        Assert.Equal(1, h.Store.GetInt("levelID"));
    }
}
