namespace BusGame.Engine.Audio;

/// <summary>A back end that plays nothing; the sources keep their own play state.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;
    public void Sync(IReadOnlyList<AudioSource> sources) { }
    public void Forget(AudioSource source) { }
    public void Shutdown() { }
}
