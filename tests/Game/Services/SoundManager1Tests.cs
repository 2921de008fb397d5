/*
 * Tests the one sound manager that outlives scene loads, with its looping music source and its
 * single effects source. Small scene definitions either ask for it through EnsureExists or
 * instantiate their own copy from the template, and EngineFixture builds and steps them. The first
 * half covers its lifetime: one live instance, duplicates that remove themselves, replacement
 * after destruction, and a broken template. The second half covers playback: which calls start,
 * restart, ignore or pause a source. The template must be registered before a scene is built,
 * since both routes load it by path.
 */
using BusGame.Content.Audio;
using BusGame.Engine;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Engine.Resources;
using BusGame.Engine.Scenes;
using BusGame.Services;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Services;

public sealed class SoundManager1Tests
{
    /// <summary>
    /// Counted in the captured log to tell how often EnsureExists really built a manager, as
    /// opposed to finding one.
    /// </summary>
    private const string CreatedLine = "no sound manager in this scene; created one";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the template is registered again
    /// before every one.
    /// </summary>
    public SoundManager1Tests() => SoundManagerTemplate.Register();

    // A menu that makes sure of the sound manager, as every scene builder does.
    private static SceneDefinition Menu(int number) => new(number, "Menu", () =>
    {
        SoundManager1.EnsureExists();
        _ = new SceneObject("MenuCanvas");
    });

    // A level that carries its own copy of the sound manager object.
    private static SceneDefinition LevelWithOwnCopy(int number) => new(number, "Level", () =>
    {
        SceneObject.Instantiate(Resources.Load(SoundManager1.TemplatePath));
        _ = new SceneObject("Road");
    });

    /// <summary>
    /// Brings no copy of its own, so EnsureExists has to create the manager when this is the first
    /// scene.
    /// </summary>
    private static SceneDefinition GamePlayAlone(int number) => new(number, "GamePlay", () => SoundManager1.EnsureExists());

    /// <summary>
    /// Read afresh on each use, so it follows a replacement. Tests that need the earlier manager
    /// keep it in a local first.
    /// </summary>
    private static SoundManager1 Sound => SoundManager1.Instance;

    /// <summary>
    /// Destroyed objects are left out by the IsAlive test, so a duplicate that has removed itself
    /// does not count.
    /// </summary>
    private static int LiveManagers(EngineFixture fx) =>
        fx.Engine.AllObjects.Count(o => o.IsAlive && o.GetComponent<SoundManager1>() != null);

    [Fact]
    public void Menu_music_keeps_playing_across_loads_and_is_not_restarted_when_the_menu_returns()
    {
        using var fx = new EngineFixture(Menu(0), LevelWithOwnCopy(1));
        var first = Sound;
        var bg = first.BgAudioSource;
        first.PlayMusicLoop(SoundType.MenuMusic);
        // Starting the menu music sets the volume to 0.6, so the 0.2 has to come afterwards.
        // Finding 0.2 at the end also proves that the later calls did not apply the music's own
        // volume again.
        first.ChangeBgVolume(0.2f); // the sound slider, applied after the music starts
        fx.Step(60);
        // Goes up by one with each start of the source, so an equal value later means that the
        // music was never restarted.
        int starts = bg.playGeneration;
        float playedBefore = bg.time;

        SceneManager.LoadScene("Level");
        fx.Step(30);
        SceneManager.LoadScene("Menu");
        fx.Step(2);
        Sound.PlayMusicLoop(SoundType.MenuMusic);
        // Asking for the other music while a track plays changes nothing: the clip is still the
        // menu music below.
        Sound.PlayMusicLoop(SoundType.GamePlayMusic);

        Assert.Same(first, Sound);
        Assert.True(bg.isPlaying);
        Assert.Equal(starts, bg.playGeneration);
        // The 30 frames in the level alone are 0.5 s of playing, so 0.4 s leaves room for
        // rounding, while a restart would fall far short.
        Assert.True(bg.time > playedBefore + 0.4f, $"music went back to {bg.time}");
        Assert.Same(GameSounds.MainMenuMusic, bg.clip);
        Assert.Equal(0.2f, bg.volume);
    }

    [Fact]
    public void A_later_scene_with_its_own_sound_manager_keeps_the_first_and_its_copy_destroys_itself()
    {
        using var fx = new EngineFixture(Menu(0), LevelWithOwnCopy(1));
        var first = Sound;
        first.PlayMusicLoop(SoundType.MenuMusic);

        SceneManager.LoadScene("Level");
        // The level's builder has just made a second manager; the frames give that copy time to
        // destroy itself.
        fx.Step(2);

        Assert.Same(first, Sound);
        Assert.True(first.IsAlive);
        Assert.True(first.BgAudioSource.isPlaying);
        Assert.Equal(1, LiveManagers(fx));
        // The music object is checked as well as the component, so a copy that left its BgMusic
        // behind would be caught.
        Assert.Single(fx.Engine.AllObjects, o => o.IsAlive && o.name == "BgMusic");
    }

    [Fact]
    public void A_scene_started_on_its_own_creates_the_sound_manager_once_and_can_play_a_sound()
    {
        // Opened before the fixture, because the line to be counted is written while the first
        // scene is being built.
        using var log = new LogCapture();
        using var fx = new EngineFixture(GamePlayAlone(2));

        Sound.PlaySingleSFX(SoundType.ButtonPressed);
        Assert.True(Sound.SfxAudioSource.isPlaying);
        Assert.True(Sound.SoumdManagerAvailable);

        // Runs the same builder a second time. The manager survived the load, so EnsureExists
        // finds it and the log still holds one creation line.
        SceneManager.LoadScene("GamePlay");
        fx.Step(2);
        Assert.Same(Sound, SoundManager1.EnsureExists());
        Assert.Equal(1, LiveManagers(fx));
        Assert.Equal(1, log.Count(CreatedLine));
    }

    [Fact]
    public void Asking_twice_within_one_scene_build_makes_one_manager()
    {
        using var log = new LogCapture();
        using var fx = new EngineFixture(new SceneDefinition(0, "Twice", () =>
        {
            SoundManager1.EnsureExists();
            SoundManager1.EnsureExists();
        }));
        fx.Step();

        Assert.Equal(1, log.Count(CreatedLine));
        Assert.Equal(1, LiveManagers(fx));
        Assert.True(Sound.IsAlive);
    }

    [Fact]
    public void A_manager_left_over_from_an_engine_that_shut_down_does_not_count_as_alive()
    {
        SoundManager1 old;
        // The fixture is disposed at the end of this statement, so old refers to a manager whose
        // engine has shut down.
        using (new EngineFixture(GamePlayAlone(0))) old = Sound;

        // This scene instantiates a copy instead of calling EnsureExists. Had the old manager
        // still counted as alive, the copy would have removed itself as a duplicate.
        using var fx = new EngineFixture(LevelWithOwnCopy(0));
        fx.Step();

        Assert.NotSame(old, Sound);
        Assert.True(Sound.IsAlive);
        Assert.Equal(1, LiveManagers(fx));
    }

    [Fact]
    public void A_destroyed_manager_is_replaced_on_the_next_request()
    {
        using var fx = new EngineFixture(GamePlayAlone(0));
        var first = Sound;
        SceneObject.Destroy(first.gameObject);
        fx.Step();

        // Instance itself gives null once the manager is destroyed, so callers never receive the
        // dead object.
        Assert.Null((object?)SoundManager1.Instance);
        var next = SoundManager1.EnsureExists();
        Assert.NotNull(next);
        Assert.NotSame(first, next);
        Assert.Same(next, Sound);
    }

    [Fact]
    public void A_missing_template_logs_one_error_and_leaves_the_game_silent()
    {
        using var log = new LogCapture();
        // Takes over the template's path with a factory that returns a string, so the load
        // succeeds but yields nothing that can be instantiated.
        Resources.Register(SoundManager1.TemplatePath, () => "not a template");
        try
        {
            using var fx = new EngineFixture(GamePlayAlone(0));
            Assert.Null(SoundManager1.EnsureExists());
            Assert.Equal(0, LiveManagers(fx));
            // One error for each request: the first from the scene's builder, the second from the
            // direct call above.
            Assert.Equal(2, log.Count("no sound manager template at"));
        }
        finally
        {
            // Restores the working template even when an assertion throws, since the same path
            // serves other tests.
            SoundManagerTemplate.Register();
        }
    }

    /// <summary>
    /// Each track carries its own volume, 0.6 for the menu and 0.5 for play, which replaces
    /// whatever the source had before.
    /// </summary>
    [Theory]
    [InlineData(SoundType.MenuMusic, "MainMenuMusic", 0.6f)]
    [InlineData(SoundType.GamePlayMusic, "GamePlayMusic", 0.5f)]
    public void PlayMusicLoop_starts_the_music_with_its_own_volume_on_the_looping_source(SoundType type, string clip, float volume)
    {
        using var fx = new EngineFixture(GamePlayAlone(0));
        Sound.PlayMusicLoop(type);

        var bg = Sound.BgAudioSource;
        Assert.True(bg.isPlaying);
        Assert.True(bg.loop);
        Assert.Equal(clip, bg.clip?.name);
        Assert.Equal(volume, bg.volume);
        Assert.False(Sound.SfxAudioSource.isPlaying);
    }

    /// <summary>
    /// Covers effect types as well as raw numbers cast to the enum; none may touch the music
    /// source, not even its clip.
    /// </summary>
    [Theory]
    [InlineData(SoundType.GameSplash)]
    [InlineData(SoundType.ButtonPressed)]
    [InlineData(SoundType.EngineSound)]
    [InlineData((SoundType)12)]
    [InlineData((SoundType)(-1))]
    public void PlayMusicLoop_ignores_values_that_are_not_music(SoundType type)
    {
        using var fx = new EngineFixture(GamePlayAlone(0));
        Sound.PlayMusicLoop(type);

        Assert.False(Sound.BgAudioSource.isPlaying);
        Assert.Null(Sound.BgAudioSource.clip);
    }

    /// <summary>
    /// Pairs each effect type with the name of its clip. The two can differ, as with BrakeSound and
    /// "BrakeSfx", and CardMusic belongs here because it plays as an effect.
    /// </summary>
    public static TheoryData<SoundType, string> EffectClips => new()
    {
        { SoundType.GameSplash, "GameSplash" },
        { SoundType.LevelComplete, "LevelComplete" },
        { SoundType.LevelFailed, "LevelFailed" },
        { SoundType.ButtonPressed, "ButtonPress" },
        { SoundType.CountDown, "CountDown" },
        { SoundType.CurrencyItemPurchase, "CurrencyItemPurchase" },
        { SoundType.VirtualItemPurchased, "VirtualItemPurchase" },
        { SoundType.CardMusic, "CardSound" },
        { SoundType.BrakeSound, "BrakeSfx" },
        { SoundType.EngineSound, "EngineSfx" },
    };

    [Theory]
    [MemberData(nameof(EffectClips))]
    public void PlaySingleSFX_gives_the_effects_source_the_clip_of_its_type(SoundType type, string clip)
    {
        using var fx = new EngineFixture(GamePlayAlone(0));
        Sound.PlaySingleSFX(type);

        Assert.Equal(clip, Sound.SfxAudioSource.clip?.name);
        Assert.True(Sound.SfxAudioSource.isPlaying);
        Assert.False(Sound.BgAudioSource.isPlaying);
    }

    [Fact]
    public void Every_effect_type_has_a_clip_of_its_own()
    {
        using var fx = new EngineFixture(GamePlayAlone(0));
        var clips = new List<AudioClip?>();
        foreach (var row in EffectClips)
        {
            Sound.PlaySingleSFX((SoundType)row[0]);
            clips.Add(Sound.SfxAudioSource.clip);
        }

        Assert.DoesNotContain(null, clips);
        // Ten types must give ten different clips; two types sharing one would make the distinct
        // count smaller.
        Assert.Equal(clips.Count, clips.Distinct().Count());
    }

    [Fact]
    public void A_second_click_restarts_the_click_sound()
    {
        using var fx = new EngineFixture(GamePlayAlone(0));
        var sfx = Sound.SfxAudioSource;
        Sound.PlaySingleSFX(SoundType.ButtonPressed);
        // A single 10 ms step moves the sound off zero while it is still playing, so the return to
        // zero below must come from the restart.
        fx.Step(1, 0.01f);
        int starts = sfx.playGeneration;
        Assert.True(sfx.time > 0f);

        Sound.PlaySingleSFX(SoundType.ButtonPressed);

        Assert.True(sfx.isPlaying);
        Assert.Equal(0f, sfx.time);
        Assert.Equal(starts + 1, sfx.playGeneration);
    }

    /// <summary>
    /// The effects source keeps its clip when the value is not an effect, but is still told to
    /// play. With no clip yet that is silent; after LevelFailed it starts that sound again from
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(SoundType.MenuMusic)]
    [InlineData(SoundType.GamePlayMusic)]
    [InlineData((SoundType)42)]
    public void A_non_effect_value_plays_nothing_before_the_first_effect_and_then_replays_the_last(SoundType type)
    {
        using var fx = new EngineFixture(GamePlayAlone(0));
        var sfx = Sound.SfxAudioSource;

        Sound.PlaySingleSFX(type);
        Assert.False(sfx.isPlaying);
        Assert.Null(sfx.clip);

        Sound.PlaySingleSFX(SoundType.LevelFailed);
        fx.Step(3);
        int starts = sfx.playGeneration;
        Sound.PlaySingleSFX(type);

        Assert.True(sfx.isPlaying);
        Assert.Equal(0f, sfx.time);
        Assert.Equal(starts + 1, sfx.playGeneration);
        Assert.Same(GameSounds.LevelFailed, sfx.clip);
        Assert.False(Sound.BgAudioSource.isPlaying);
    }

    [Fact]
    public void Of_several_effects_in_one_frame_only_the_last_sounds()
    {
        using var fx = new EngineFixture(GamePlayAlone(0));
        Sound.PlaySingleSFX(SoundType.LevelComplete);
        Sound.PlaySingleSFX(SoundType.ButtonPressed);
        Sound.PlaySingleSFX(SoundType.CardMusic);

        Assert.Same(GameSounds.CardSound, Sound.SfxAudioSource.clip);
        // All effects share one source, so each call replaces the clip before it and a single
        // source is left playing.
        Assert.Single(fx.Engine.Audio.Sources, s => s.isPlaying);
    }

    [Fact]
    public void Volume_zero_at_a_level_end_silences_only_the_music()
    {
        using var fx = new EngineFixture(GamePlayAlone(0));
        Sound.PlayMusicLoop(SoundType.MenuMusic);
        Sound.PlaySingleSFX(SoundType.LevelFailed);
        Sound.ChangeSFXVolume(0.7f);

        // Comes after the effects volume is set, so the 0.7 read below shows that the two volumes
        // are independent. The music goes on playing at zero instead of stopping.
        Sound.ChangeBgVolume(0f);

        Assert.Equal(0f, Sound.BgAudioSource.volume);
        Assert.True(Sound.BgAudioSource.isPlaying);
        Assert.Equal(0.7f, Sound.SfxAudioSource.volume);
        Assert.True(Sound.SfxAudioSource.isPlaying);
    }

    [Fact]
    public void Paused_music_resumes_where_it_was_and_stopped_music_starts_again_from_the_top()
    {
        using var fx = new EngineFixture(GamePlayAlone(0));
        var bg = Sound.BgAudioSource;
        Sound.PlayMusicLoop(SoundType.MenuMusic);
        fx.Step(30);

        Sound.PauseMusic();
        // Taken after the pause, so the 30 frames that follow must leave it exactly unchanged.
        float at = bg.time;
        fx.Step(30);
        Assert.False(bg.isPlaying);
        Assert.Equal(at, bg.time);

        Sound.UnPauseMusic();
        fx.Step(30);
        Assert.True(bg.isPlaying);
        Assert.True(bg.time > at);

        Sound.StopMusic();
        Assert.False(bg.isPlaying);
        // A stopped source counts as not playing, so this call starts the track from zero, unlike
        // a call made while it still plays.
        Sound.PlayMusicLoop(SoundType.MenuMusic);
        Assert.True(bg.isPlaying);
        Assert.Equal(0f, bg.time);
    }
}
