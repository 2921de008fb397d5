using BusGame.Engine;
using BusGame.Engine.Audio;
using Raylib_cs;

namespace BusGame.Desktop.Audio;

/// <summary>
/// Plays audio sources through raylib. Each clip becomes one sound (cached); each source plays its own
/// alias of it, so two sources can sound the same clip at once. Without a sound device the game runs
/// silent and this does nothing.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, SoundVoice> _voices = new(ReferenceEqualityComparer.Instance);

    public bool IsAvailable { get; }

    public RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) Log.Warn("no sound device; the game runs silent");
    }

    public void Sync(IReadOnlyList<AudioSource> sources)
    {
        if (!IsAvailable) return;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!_voices.TryGetValue(s, out var voice))
            {
                if (s.clip == null || (!s.isPlaying && !s.isPaused)) continue;
                voice = new SoundVoice();
                _voices[s] = voice;
            }
            voice.Sync(s, ClipSound);
        }
    }

    private Sound? ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0) return null;
        sound = Load(clip);
        _clips[clip] = sound;
        return sound;
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // raylib copies the samples into its own buffer, so the pin can end here.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Forget(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        voice.Release();
    }

    public void Shutdown()
    {
        if (!IsAvailable) return;
        foreach (var v in _voices.Values) v.Release();
        _voices.Clear();
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
