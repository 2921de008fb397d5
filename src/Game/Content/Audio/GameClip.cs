using BusGame.Engine.Audio;

namespace BusGame.Content.Audio;

/// <summary>A clip as the game made it, with the role that set its loudness.</summary>
public readonly record struct GameClip(AudioClip Clip, SoundRole Role);
