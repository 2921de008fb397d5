using BusGame.Engine.Audio;

namespace BusGame.Content.Audio;

/// <summary>
/// A looping piece laid out in beats: notes, chords and a small drum kit. The buffer is a whole number of
/// bars, and anything ringing past the end wraps round to the start, so the loop plays without a seam.
/// </summary>
internal sealed class MusicTrack
{
    public const int BeatsPerBar = 4;

    private readonly float[] _buf;
    private readonly float _beat;
    private Rng _rng;

    public MusicTrack(float bpm, int bars, uint seed)
    {
        _beat = 60f / bpm;
        _buf = Synth.Buffer(bars * BeatsPerBar * _beat);
        _rng = new Rng(seed);
    }

    /// <summary>A note placed in beats, for callers to shape further before <see cref="Play"/>.</summary>
    public Tone Note(float beat, float beats, int midi, float amp, Waveform wave, Envelope env) =>
        new(beat * _beat, beats * _beat, Synth.MidiToHz(midi), amp, wave, env);

    public void Play(in Tone tone) => Synth.Add(_buf, tone, wrap: true);

    public void Chord(float beat, float beats, int[] midis, float amp, Waveform wave, Envelope env, Func<Tone, Tone>? shape = null)
    {
        foreach (int m in midis)
        {
            var t = Note(beat, beats, m, amp, wave, env);
            Play(shape == null ? t : shape(t));
        }
    }

    public void Kick(float beat, float amp)
    {
        float at = beat * _beat;
        Play(new Tone(at, 0.32f, 150f, amp, Waveform.Sine, Envelope.Pluck(0.11f, 0.001f)) { FreqEnd = 42f });
        Noise(new NoiseBurst(at, 0.012f, amp * 0.25f, Envelope.Pluck(0.004f, 0.0005f), FilterMode.LowPass, 3000f));
    }

    public void Snare(float beat, float amp)
    {
        float at = beat * _beat;
        Noise(new NoiseBurst(at, 0.22f, amp, Envelope.Pluck(0.055f, 0.001f), FilterMode.BandPass, 1900f) { Q = 0.8f });
        Play(new Tone(at, 0.12f, 190f, amp * 0.5f, Waveform.Triangle, Envelope.Pluck(0.04f, 0.001f)) { FreqEnd = 160f });
    }

    public void Rim(float beat, float amp)
    {
        float at = beat * _beat;
        Play(new Tone(at, 0.06f, 820f, amp, Waveform.Triangle, Envelope.Pluck(0.012f, 0.0008f)));
        Noise(new NoiseBurst(at, 0.04f, amp * 0.6f, Envelope.Pluck(0.008f, 0.0005f), FilterMode.BandPass, 2500f) { Q = 1.5f });
    }

    public void Hat(float beat, float amp, bool open = false)
    {
        float decay = open ? 0.12f : 0.022f;
        Noise(new NoiseBurst(beat * _beat, decay * 3.5f, amp, Envelope.Pluck(decay, 0.0008f), FilterMode.HighPass, 7500f));
    }

    private void Noise(in NoiseBurst burst) => Synth.Add(_buf, burst, ref _rng, wrap: true);

    public AudioClip ToClip(string name) => Synth.LoopClip(name, _buf, SoundRole.Music);
}
