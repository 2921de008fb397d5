namespace BusGame.Content.Audio;

/// <summary>One clip of the game's set: its name and role, known before it is made, and how to make it.</summary>
public sealed record ClipEntry(string Name, SoundRole Role, Func<GameClip> Make);
