using BusGame.Engine.Audio;

namespace BusGame.Content.Audio;

/// <summary>
/// The shared building blocks of every synthesised sound: oscillators, notes, filtered noise, bells and
/// the final normalisation. Notes are mixed into a buffer; a looping buffer wraps a note's tail round to
/// its start so the loop has no seam.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    private const float TwoPi = MathF.PI * 2f;

    // Inharmonic partials of a small struck bell: ratio, level.
    private static readonly (float Ratio, float Level)[] BellPartials =
    {
        (1f, 1f), (2f, 0.45f), (2.76f, 0.3f), (5.4f, 0.12f),
    };

    public static int ToSamples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static float[] Buffer(float seconds) => new float[ToSamples(seconds)];

    public static float MidiToHz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>One sample of a waveform at <paramref name="phase"/> (cycles) stepping by <paramref name="inc"/> per sample.</summary>
    public static float Osc(Waveform wave, float phase, float inc) => wave switch
    {
        Waveform.Sine => MathF.Sin(TwoPi * phase),
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Waveform.Saw => 2f * phase - 1f - PolyBlep(phase, inc),
        _ => (phase < 0.5f ? 1f : -1f) + PolyBlep(phase, inc) - PolyBlep((phase + 0.5f) % 1f, inc),
    };

    // Smooths the jump of a saw or square so it does not alias into a harsh buzz.
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    public static void Add(float[] buf, in Tone tone, bool wrap = false, int offset = 0)
    {
        int start = ToSamples(tone.Start) - offset;
        int count = ToSamples(tone.Duration);
        bool glide = tone.FreqEnd > 0f && tone.FreqEnd != tone.Freq;
        double glideStep = glide ? Math.Pow(tone.FreqEnd / tone.Freq, 1.0 / count) : 1.0;
        float detune = tone.DetuneCents != 0f ? MathF.Pow(2f, tone.DetuneCents / 1200f) : 0f;
        bool filtered = tone.Cutoff > 0f;
        var filter = filtered ? new SvFilter(FilterMode.LowPass, tone.Cutoff) : default;
        bool sweep = filtered && tone.CutoffEnd > 0f && tone.CutoffEnd != tone.Cutoff;
        float sweepLog = sweep ? MathF.Log(tone.CutoffEnd / tone.Cutoff) : 0f;
        double phase = 0, phase2 = 0.25, freq = tone.Freq;
        var env = tone.Env.Start(count, SampleRate);
        const float dt = 1f / SampleRate;

        for (int i = 0; i < count; i++)
        {
            int at = start + i;
            if (at >= buf.Length)
            {
                if (!wrap) break;
                at %= buf.Length;
            }
            double f = freq;
            freq *= glideStep;
            if (tone.VibratoDepth > 0f) f *= 1f + tone.VibratoDepth * MathF.Sin(TwoPi * tone.VibratoHz * i * dt);
            double inc = f / SampleRate;
            float s = Osc(tone.Wave, (float)phase, (float)inc);
            phase += inc;
            if (phase >= 1.0) phase -= 1.0;
            if (detune != 0f)
            {
                double inc2 = inc * detune;
                s = 0.5f * (s + Osc(tone.Wave, (float)phase2, (float)inc2));
                phase2 += inc2;
                if (phase2 >= 1.0) phase2 -= 1.0;
            }
            if (filtered)
            {
                if (sweep && (i & 31) == 0) filter.SetCutoff(tone.Cutoff * MathF.Exp(sweepLog * i / count));
                s = filter.Process(s);
            }
            buf[at] += s * tone.Amp * env.Next();
        }
    }

    public static void Add(float[] buf, in NoiseBurst noise, ref Rng rng, bool wrap = false, int offset = 0)
    {
        int start = ToSamples(noise.Start) - offset;
        int count = ToSamples(noise.Duration);
        var filter = new SvFilter(noise.Mode, noise.Cutoff, noise.Q);
        bool sweep = noise.CutoffEnd > 0f && noise.CutoffEnd != noise.Cutoff;
        float sweepLog = sweep ? MathF.Log(noise.CutoffEnd / noise.Cutoff) : 0f;
        var env = noise.Env.Start(count, SampleRate);

        for (int i = 0; i < count; i++)
        {
            int at = start + i;
            if (at >= buf.Length)
            {
                if (!wrap) break;
                at %= buf.Length;
            }
            if (sweep && (i & 31) == 0) filter.SetCutoff(noise.Cutoff * MathF.Exp(sweepLog * i / count));
            float s = filter.Process(rng.NextSigned());
            buf[at] += s * noise.Amp * env.Next();
        }
    }

    /// <summary>A struck bell or chime: a few inharmonic partials, the higher ones dying away sooner.</summary>
    public static void AddBell(float[] buf, float start, float freq, float amp, float decay, bool wrap = false)
    {
        for (int k = 0; k < BellPartials.Length; k++)
        {
            var (ratio, level) = BellPartials[k];
            float d = decay / (1f + 0.7f * k);
            Add(buf, new Tone(start, d * 7f, freq * ratio, amp * level, Waveform.Sine, Envelope.Pluck(d, 0.002f)), wrap);
        }
    }

    /// <summary>A one-shot sound: its last moments fade out so a cut-off tail never clicks.</summary>
    public static GameClip EffectClip(string name, float[] buf, SoundRole role)
    {
        int fade = Math.Min(buf.Length, ToSamples(0.008f));
        for (int i = 0; i < fade; i++) buf[buf.Length - 1 - i] *= i / (float)fade;
        return Levelled(name, buf, role);
    }

    /// <summary>A loop: left as rendered, since its end already runs on into its start.</summary>
    public static GameClip LoopClip(string name, float[] buf, SoundRole role) => Levelled(name, buf, role);

    private static GameClip Levelled(string name, float[] buf, SoundRole role)
    {
        SoundLevels.Level(buf, SampleRate, role);
        return new GameClip(new AudioClip(name, buf, SampleRate), role);
    }
}
