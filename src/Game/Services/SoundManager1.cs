using BusGame.Engine.Core;

namespace BusGame.Services;

/// <summary>Stub of the sound manager (being built on its own branch).</summary>
public sealed class SoundManager1 : Behaviour
{
    public static SoundManager1? Instance;
    public void PlayMusicLoop(SoundType type) { }
    public void PlaySingleSFX(SoundType type) { }
    public void ChangeBgVolume(float v) { }
    public void ChangeSFXVolume(float v) { }
}
