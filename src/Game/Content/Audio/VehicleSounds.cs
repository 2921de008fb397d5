using BusGame.Engine.Audio;

namespace BusGame.Content.Audio;

/// <summary>The bus's own sounds: brake, engine, and the three loops held while a control is on.</summary>
internal static class VehicleSounds
{
    /// <summary>
    /// An air brake: a short chunk, then a hiss that dies over about 0.6 s. The hiss is centred near 4 kHz
    /// and rolled off above 8 kHz: air through a valve, not a whistle.
    /// </summary>
    public static GameClip BrakeSfx()
    {
        var buf = Synth.Buffer(0.65f);
        var rng = new Rng(0xB4A1Eu);
        Synth.Add(buf, new Tone(0f, 0.05f, 85f, 0.5f, Waveform.Sine, Envelope.Pluck(0.015f, 0.001f)));
        Synth.Add(buf, new NoiseBurst(0.005f, 0.64f, 1f, new Envelope(0.015f, 0.22f, 0.1f, 0.12f), FilterMode.BandPass, 3600f) { Q = 0.8f }, ref rng);
        Synth.Add(buf, new NoiseBurst(0.005f, 0.5f, 0.5f, new Envelope(0.01f, 0.12f, 0f, 0.1f), FilterMode.BandPass, 5000f) { CutoffEnd = 3800f, Q = 2f }, ref rng);
        LowPass(buf, 7000f);
        return Synth.EffectClip("BrakeSfx", buf, SoundRole.Vehicle);
    }

    /// <summary>
    /// A diesel revving up and settling: a firing pulse that rises from idle and falls back, about one second,
    /// with the clatter of the valves above it, so it still sounds on small speakers that give no bass.
    /// </summary>
    public static GameClip EngineSfx()
    {
        const float length = 1.1f;
        var buf = new float[Synth.ToSamples(length)];
        var rng = new Rng(0xD1E5Eu);
        var body = new SvFilter(FilterMode.LowPass, 400f, 1.2f);
        var rumbleOnly = new SvFilter(FilterMode.HighPass, 25f);
        var clatter = new SvFilter(FilterMode.BandPass, 900f, 1.1f);
        var env = new Envelope(0.06f, 0f, 1f, 0.25f).Start(buf.Length, Synth.SampleRate);
        double phase = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            // Firing rate: idle, rev to a peak, fall back.
            float rev = t < 0.5f ? Smooth(t / 0.5f) : 1f - Smooth((t - 0.5f) / 0.6f) * 0.7f;
            float fire = 28f + 50f * rev;
            phase += fire / Synth.SampleRate;
            if (phase >= 1.0) phase -= 1.0;
            // Each combustion is a sharp knock that rings down before the next.
            float knock = MathF.Exp(-(float)phase * 9f) * (1f + 0.35f * rng.NextSigned());
            if ((i & 31) == 0)
            {
                body.SetCutoff(fire * 9f);
                clatter.SetCutoff(700f + fire * 10f);
            }
            // The knock's mean (about 1/9) would be a thump at the ends, not a sound.
            float low = rumbleOnly.Process(body.Process(knock - 0.111f));
            float mid = clatter.Process(knock * rng.NextSigned()) * 3.5f;
            buf[i] = (low + mid) * env.Next();
        }
        return Synth.EffectClip("EngineSfx", buf, SoundRole.Vehicle);
    }

    /// <summary>A two-tone bus horn, 0.5 s, every partial a whole number of cycles so it loops while held.</summary>
    public static GameClip Horn()
    {
        var buf = Synth.Buffer(0.5f);
        var steady = new Envelope(0f, 0f, 1f, 0f);
        foreach (float f in new[] { 310f, 370f })
            for (int h = 1; h <= 6; h++)
                Synth.Add(buf, new Tone(0f, 0.5f, f * h, 0.3f / h, Waveform.Sine, steady));
        return Synth.LoopClip("HornCar", buf, SoundRole.VehicleLoop);
    }

    /// <summary>A reversing warning: 1 kHz on for half a second, off for half.</summary>
    public static GameClip ReverseBeep()
    {
        var buf = Synth.Buffer(1f);
        Synth.Add(buf, new Tone(0f, 0.5f, 1000f, 0.8f, Waveform.Sine, Envelope.Held(0.006f, 0.01f)));
        Synth.Add(buf, new Tone(0f, 0.5f, 3000f, 0.12f, Waveform.Sine, Envelope.Held(0.006f, 0.01f)));
        return Synth.LoopClip("ReverseBeep", buf, SoundRole.VehicleLoop);
    }

    /// <summary>An indicator relay: tick, then a lower tock, 0.8 s a cycle; each click rings briefly in its housing.</summary>
    public static GameClip IndicatorTick()
    {
        var buf = Synth.Buffer(0.8f);
        var rng = new Rng(0x71C7u);
        AddRelayClick(buf, 0f, 2600f, ref rng);
        AddRelayClick(buf, 0.4f, 1700f, ref rng);
        return Synth.LoopClip("IndicatorTick", buf, SoundRole.VehicleLoop);
    }

    private static void AddRelayClick(float[] buf, float at, float pitch, ref Rng rng)
    {
        Synth.Add(buf, new Tone(at, 0.14f, pitch, 0.6f, Waveform.Triangle, Envelope.Pluck(0.035f, 0.001f)));
        Synth.Add(buf, new Tone(at, 0.14f, pitch * 0.37f, 0.45f, Waveform.Sine, Envelope.Pluck(0.04f, 0.0015f)));
        Synth.Add(buf, new NoiseBurst(at, 0.012f, 0.5f, Envelope.Pluck(0.003f, 0.0002f), FilterMode.BandPass, pitch * 1.5f) { Q = 2f }, ref rng);
    }

    // A gentle two-pole low-pass over the whole sound.
    private static void LowPass(float[] buf, float cutoff)
    {
        var f = new SvFilter(FilterMode.LowPass, cutoff);
        for (int i = 0; i < buf.Length; i++) buf[i] = f.Process(buf[i]);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
