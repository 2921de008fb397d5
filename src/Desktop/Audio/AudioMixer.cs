using BusGame.Engine.Audio;

namespace BusGame.Desktop.Audio;

/// <summary>
/// Mixes every audio source into one mono stream. The game thread hands over what each source wants once a
/// frame (<see cref="Sync"/>); the audio thread pulls samples (<see cref="Render"/>) whenever the device
/// needs them, so a loop wraps inside the read and never waits for a frame to be restarted.
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = 44100;
    private const int TailCount = 16;

    private readonly object _lock = new();
    private readonly Dictionary<AudioSource, SourceVoice> _bySource = new(ReferenceEqualityComparer.Instance);
    private readonly List<SourceVoice> _voices = new(32);
    private readonly MixVoice[] _tails = new MixVoice[TailCount];
    private readonly Dictionary<AudioClip, short[]> _resampled = new(ReferenceEqualityComparer.Instance);
    private int _nextTail;
    private long _rendered;

    /// <summary>Samples the device has pulled so far.</summary>
    public long RenderedSamples => Interlocked.Read(ref _rendered);

    // What the game thread last saw of a source, beside the voice that plays it.
    private sealed class SourceVoice
    {
        public readonly MixVoice Voice = new();
        public AudioClip? Clip;
        public int Generation = -1;
        public bool Paused;
    }

    public AudioMixer()
    {
        for (int i = 0; i < TailCount; i++) _tails[i] = new MixVoice();
    }

    public void Sync(IReadOnlyList<AudioSource> sources)
    {
        lock (_lock)
        {
            for (int i = 0; i < sources.Count; i++) Sync(sources[i]);
        }
    }

    private void Sync(AudioSource s)
    {
        if (!_bySource.TryGetValue(s, out var sv))
        {
            if (s.clip == null || (!s.isPlaying && !s.isPaused)) return;
            sv = new SourceVoice();
            _bySource[s] = sv;
            _voices.Add(sv);
        }
        var voice = sv.Voice;
        float gain = VolumeCurve.Gain(s.volume);
        bool restarted = s.playGeneration != sv.Generation || !ReferenceEquals(s.clip, sv.Clip);
        sv.Generation = s.playGeneration;
        sv.Clip = s.clip;

        if (restarted)
        {
            FadeOut(voice);
            sv.Paused = false;
            if (s.isPlaying && SamplesOf(s.clip) is { } samples) voice.Start(samples, s.loop, gain);
            else voice.Stop();
            return;
        }
        voice.SetVolume(gain);
        if (s.isPaused)
        {
            voice.Pause();
            sv.Paused = true;
        }
        else if (s.isPlaying)
        {
            // Only a paused voice resumes: a one-shot that reached its end stays ended.
            if (sv.Paused) voice.Resume();
            sv.Paused = false;
        }
        else
        {
            voice.Stop();
            sv.Paused = false;
        }
    }

    // The clip's samples at the mix's rate; a clip made at another rate is converted once, on first play.
    private short[]? SamplesOf(AudioClip? clip)
    {
        if (clip == null || clip.SampleCount == 0 || clip.SampleRate <= 0) return null;
        if (clip.SampleRate == SampleRate) return clip.Pcm;
        if (_resampled.TryGetValue(clip, out var done)) return done;
        done = Resample(clip.Pcm, clip.SampleRate);
        _resampled[clip] = done;
        return done;
    }

    // Linear interpolation, wrapping at the end so a converted loop keeps its seam.
    private static short[] Resample(short[] from, int rate)
    {
        int n = (int)Math.Max(1, Math.Round(from.LongLength * (double)SampleRate / rate));
        var to = new short[n];
        double step = from.Length / (double)n;
        for (int i = 0; i < n; i++)
        {
            double at = i * step;
            int a = (int)at;
            float t = (float)(at - a);
            to[i] = (short)MathF.Round(from[a] + (from[(a + 1) % from.Length] - from[a]) * t);
        }
        return to;
    }

    // A restarted or forgotten voice is heard to its end of a short fade, not cut dead.
    private void FadeOut(MixVoice voice)
    {
        if (!voice.Audible) return;
        var tail = _tails[_nextTail];
        _nextTail = (_nextTail + 1) % TailCount;
        tail.FadeOutFrom(voice);
    }

    public void Forget(AudioSource source)
    {
        lock (_lock)
        {
            if (!_bySource.Remove(source, out var sv)) return;
            FadeOut(sv.Voice);
            _voices.Remove(sv);
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix, clipped to full scale.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (_lock)
        {
            for (int i = 0; i < _voices.Count; i++) _voices[i].Voice.MixInto(output);
            for (int i = 0; i < TailCount; i++) _tails[i].MixInto(output);
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
        Interlocked.Add(ref _rendered, output.Length);
    }
}
