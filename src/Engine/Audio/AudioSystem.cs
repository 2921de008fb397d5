namespace BusGame.Engine.Audio;

/// <summary>Advances every source's play position in real time and hands the sources to the back end.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new(32);

    public IAudioBackend Backend { get; }

    public IReadOnlyList<AudioSource> Sources => _sources;

    internal AudioSystem(GameEngine engine, IAudioBackend backend) => Backend = backend;

    internal void Track(AudioSource s) => _sources.Add(s);

    internal void Untrack(AudioSource s)
    {
        _sources.Remove(s);
        Backend.Forget(s);
    }

    internal void Update(float unscaledSeconds)
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(unscaledSeconds);
        Backend.Sync(_sources);
    }

    internal void Shutdown() => Backend.Shutdown();
}
