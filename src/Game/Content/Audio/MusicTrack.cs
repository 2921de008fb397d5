using BusGame.Engine.Audio;

namespace BusGame.Content.Audio;

/// <summary>
/// A looping piece laid out in beats: notes, chords and a small drum kit. The buffer is a whole number of
/// bars, and anything ringing past the end wraps round to the start, so the loop plays without a seam.
/// Notes are gathered first and rendered at the end, a stretch of the piece per worker thread.
/// </summary>
internal sealed class MusicTrack
{
    public const int BeatsPerBar = 4;

    private readonly int _length;
    private readonly float _beat;
    private readonly uint _seed;
    private readonly List<Tone> _tones = new();
    private readonly List<NoiseBurst> _noises = new();

    public MusicTrack(float bpm, int bars, uint seed)
    {
        _beat = 60f / bpm;
        _length = Synth.ToSamples(bars * BeatsPerBar * _beat);
        _seed = seed;
    }

    /// <summary>A note placed in beats, for callers to shape further before <see cref="Play"/>.</summary>
    public Tone Note(float beat, float beats, int midi, float amp, Waveform wave, Envelope env) =>
        new(beat * _beat, beats * _beat, Synth.MidiToHz(midi), amp, wave, env);

    public void Play(in Tone tone) => _tones.Add(tone with { Start = Wrapped(tone.Start) });

    // A note placed past the end (an echo of the last notes) sounds at the top of the loop.
    private float Wrapped(float seconds)
    {
        float loop = _length / (float)Synth.SampleRate;
        return seconds >= loop ? seconds - loop : seconds;
    }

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

    /// <summary>A hat; a bright one is thinner and rings a little longer.</summary>
    public void Hat(float beat, float amp, bool open = false, bool bright = false)
    {
        float decay = (open ? 0.12f : 0.022f) * (bright ? 1.4f : 1f);
        float cutoff = bright ? 9500f : 7500f;
        Noise(new NoiseBurst(beat * _beat, decay * 3.5f, amp, Envelope.Pluck(decay, 0.0008f), FilterMode.HighPass, cutoff));
    }

    private void Noise(in NoiseBurst burst) => _noises.Add(burst with { Start = Wrapped(burst.Start) });

    public GameClip ToClip(string name) => Synth.LoopClip(name, Render(), SoundRole.Music);

    // Each stretch renders the notes that start in it into a buffer of its own, long enough for their
    // tails; the stretches are then added into the loop, tails wrapping round to its start.
    private float[] Render()
    {
        int stretches = Math.Clamp(Environment.ProcessorCount, 1, 8);
        int span = (_length + stretches - 1) / stretches;
        var parts = new float[stretches][];
        Parallel.For(0, stretches, k =>
        {
            int from = k * span, to = Math.Min(_length, from + span);
            int end = to;
            foreach (var t in _tones) if (StartsIn(t.Start, from, to)) end = Math.Max(end, Synth.ToSamples(t.Start + t.Duration));
            foreach (var n in _noises) if (StartsIn(n.Start, from, to)) end = Math.Max(end, Synth.ToSamples(n.Start + n.Duration));
            // The first stretch's buffer is the whole loop: the others are added into it, so no second
            // buffer of the whole piece is held beside them.
            var part = new float[k == 0 ? Math.Max(end - from, _length) : Math.Max(0, end - from)];
            foreach (var t in _tones) if (StartsIn(t.Start, from, to)) Synth.Add(part, t, offset: from);
            for (int i = 0; i < _noises.Count; i++)
            {
                if (!StartsIn(_noises[i].Start, from, to)) continue;
                // Each burst has its own noise, so the result does not depend on the order stretches run in.
                var rng = new Rng(_seed ^ (uint)(i + 1) * 0x9E3779B1u);
                Synth.Add(part, _noises[i], ref rng, offset: from);
            }
            parts[k] = part;
        });

        var buf = parts[0];
        // Whatever of the first stretch rang past the loop's end wraps round to its start.
        for (int i = _length; i < buf.Length; i++) buf[i % _length] += buf[i];
        if (buf.Length != _length) Array.Resize(ref buf, _length);
        for (int k = 1; k < stretches; k++)
        {
            int from = k * span;
            var part = parts[k];
            for (int i = 0; i < part.Length; i++) buf[(from + i) % _length] += part[i];
        }
        return buf;
    }

    private bool StartsIn(float seconds, int from, int to)
    {
        int at = Synth.ToSamples(seconds) % _length;
        return at >= from && at < to;
    }
}
