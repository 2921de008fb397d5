namespace BusGame.Engine.Audio;

/// <summary>Makes audio sources heard. Called once a frame with every live source.</summary>
public interface IAudioBackend
{
    /// <summary>False when no sound device is present (the game then runs silent).</summary>
    bool IsAvailable { get; }

    void Sync(IReadOnlyList<AudioSource> sources);

    void Forget(AudioSource source);

    void Shutdown();
}
