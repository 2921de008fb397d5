using BusGame.Services;

namespace BusGame.Play;

/// <summary>The game's calls into the sound manager, in one place until the manager makes itself on demand.</summary>
public static class Sfx
{
    public static void Play(SoundType type) => SoundManager1.Instance?.PlaySingleSFX(type);

    /// <summary>Volume of the background music.</summary>
    public static void MusicVolume(float volume) => SoundManager1.Instance?.ChangeBgVolume(volume);

    /// <summary>Volume of the sound effects.</summary>
    public static void EffectsVolume(float volume) => SoundManager1.Instance?.ChangeSFXVolume(volume);
}
