/*
 * Registers one builder, Build, under the sound manager's template path. Build makes a root with
 * two child audio sources, then hands those sources and the GameSounds clips to the SoundManager1
 * component on the root.
 */
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Engine.Resources;
using BusGame.Services;

namespace BusGame.Content.Audio;

/// <summary>The sound manager's object: the manager on the root, a looping music source and an effects source as children.</summary>
public static class SoundManagerTemplate
{
    public static void Register() => Resources.RegisterTemplate(SoundManager1.TemplatePath, Build);

    private static SceneObject Build()
    {
        // Runs ahead of the GameSounds reads below; keep it first.
        GameSounds.Preload();
        var root = new SceneObject("SoundManager");
        var bg = new SceneObject("BgMusic", root).AddComponent<AudioSource>();
        bg.loop = true;
        var sfx = new SceneObject("Sfx", root).AddComponent<AudioSource>();

        // Added once both child sources exist, so they can be assigned straight away.
        var m = root.AddComponent<SoundManager1>();
        m.BgAudioSource = bg;
        m.SfxAudioSource = sfx;
        m.MainMenuMusic = GameSounds.MainMenuMusic;
        m.GamePlayMusic = GameSounds.GamePlayMusic;
        m.GameSplash = GameSounds.GameSplash;
        m.LevelComplete = GameSounds.LevelComplete;
        m.CardSound = GameSounds.CardSound;
        m.LevelFailed = GameSounds.LevelFailed;
        m.BrakeSfx = GameSounds.BrakeSfx;
        m.EngineSfx = GameSounds.EngineSfx;
        m.ButtonPress = GameSounds.ButtonPress;
        m.CountDown = GameSounds.CountDown;
        m.CurrencyItemPurchase = GameSounds.CurrencyItemPurchase;
        m.VirtualItemPurchase = GameSounds.VirtualItemPurchase;
        m.BgMainMenuVolume = 0.6f;
        m.BgGamePlayVolume = 0.5f;
        m.SfxSourceVolume = 1f;
        // Copies the value set just above, so it must follow that line; the music source gets no
        // volume here.
        sfx.volume = m.SfxSourceVolume;
        return root;
    }
}
