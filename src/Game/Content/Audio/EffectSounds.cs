using BusGame.Engine.Audio;

namespace BusGame.Content.Audio;

/// <summary>The interface and event sounds: chimes, fanfares, clicks and whooshes.</summary>
internal static class EffectSounds
{
    /// <summary>A rising whoosh that opens into a two-note chime: passengers on or off.</summary>
    public static GameClip GameSplash()
    {
        // Long enough for the chime to ring out rather than be cut off.
        var buf = Synth.Buffer(1.5f);
        var rng = new Rng(0xA11CEu);
        Synth.Add(buf, new NoiseBurst(0f, 0.5f, 0.9f, new Envelope(0.22f, 0.08f, 0f, 0.05f), FilterMode.BandPass, 500f) { CutoffEnd = 3500f, Q = 1.2f }, ref rng);
        Synth.AddBell(buf, 0.16f, Synth.MidiToHz(88), 0.35f, 0.22f);
        Synth.AddBell(buf, 0.28f, Synth.MidiToHz(95), 0.3f, 0.25f);
        return Synth.EffectClip("GameSplash", buf, SoundRole.Event);
    }

    /// <summary>A brassy arpeggio up the major chord, ending on the held chord.</summary>
    public static GameClip LevelComplete()
    {
        var buf = Synth.Buffer(1.6f);
        int[] steps = { 72, 76, 79, 84 };
        var brass = new Envelope(0.012f, 0.12f, 0.6f, 0.03f);
        for (int i = 0; i < steps.Length; i++)
            Synth.Add(buf, new Tone(i * 0.11f, 0.14f, Synth.MidiToHz(steps[i]), 0.3f, Waveform.Saw, brass) { Cutoff = 2500f, DetuneCents = 6f });
        foreach (int m in steps)
            Synth.Add(buf, new Tone(0.44f, 1.15f, Synth.MidiToHz(m), 0.2f, Waveform.Saw, new Envelope(0.02f, 0.5f, 0.45f, 0.4f))
            {
                Cutoff = 3000f, CutoffEnd = 1200f, DetuneCents = 8f, VibratoHz = 5.5f, VibratoDepth = 0.005f,
            });
        var rng = new Rng(0xFA4Fu);
        Synth.Add(buf, new NoiseBurst(0.44f, 1.1f, 0.12f, Envelope.Pluck(0.35f, 0.002f), FilterMode.HighPass, 6000f), ref rng);
        return Synth.EffectClip("LevelComplete", buf, SoundRole.Event);
    }

    /// <summary>
    /// A knock: a dull thud with the crunch of a panel and a short falling groan, the crunch and groan in the
    /// middle of the range so a hit is heard on small speakers too; short enough to repeat on every knock.
    /// </summary>
    public static GameClip LevelFailed()
    {
        var buf = Synth.Buffer(0.42f);
        Synth.Add(buf, new Tone(0f, 0.2f, 120f, 0.35f, Waveform.Sine, Envelope.Pluck(0.07f, 0.001f)) { FreqEnd = 45f });
        var rng = new Rng(0xBADu);
        Synth.Add(buf, new NoiseBurst(0f, 0.12f, 1.2f, Envelope.Pluck(0.03f, 0.0005f), FilterMode.BandPass, 1000f) { Q = 0.7f, CutoffEnd = 650f }, ref rng);
        Synth.Add(buf, new Tone(0f, 0.1f, 520f, 0.35f, Waveform.Triangle, Envelope.Pluck(0.03f, 0.0005f)) { FreqEnd = 380f });
        Synth.Add(buf, new Tone(0.05f, 0.37f, 330f, 0.4f, Waveform.Saw, new Envelope(0.02f, 0.2f, 0.3f, 0.08f)) { FreqEnd = 160f, Cutoff = 2000f });
        return Synth.EffectClip("LevelFailed", buf, SoundRole.Event);
    }

    /// <summary>A soft 55 ms click with a little body, so it is heard beside the music.</summary>
    public static GameClip ButtonPress()
    {
        var buf = Synth.Buffer(0.055f);
        Synth.Add(buf, new Tone(0f, 0.055f, 1500f, 0.6f, Waveform.Sine, Envelope.Pluck(0.024f, 0.0015f)) { FreqEnd = 1000f });
        Synth.Add(buf, new Tone(0f, 0.055f, 520f, 0.45f, Waveform.Triangle, Envelope.Pluck(0.03f, 0.002f)));
        var rng = new Rng(0xC11Cu);
        Synth.Add(buf, new NoiseBurst(0f, 0.006f, 0.3f, Envelope.Pluck(0.0015f, 0.0002f), FilterMode.HighPass, 3000f), ref rng);
        return Synth.EffectClip("ButtonPress", buf, SoundRole.Ui);
    }

    /// <summary>A clean timer beep.</summary>
    public static GameClip CountDown()
    {
        var buf = Synth.Buffer(0.25f);
        var env = Envelope.Held(0.004f, 0.05f);
        Synth.Add(buf, new Tone(0f, 0.25f, 880f, 0.7f, Waveform.Sine, env));
        Synth.Add(buf, new Tone(0f, 0.25f, 1760f, 0.15f, Waveform.Sine, env));
        return Synth.EffectClip("CountDown", buf, SoundRole.Ui);
    }

    /// <summary>Two quick metallic strikes, as a coin dropping onto another.</summary>
    public static GameClip CurrencyItemPurchase()
    {
        var buf = Synth.Buffer(0.55f);
        Synth.AddBell(buf, 0f, 2093f, 0.5f, 0.06f);
        Synth.AddBell(buf, 0.07f, 2637f, 0.6f, 0.11f);
        Synth.Add(buf, new Tone(0.07f, 0.45f, 1319f, 0.25f, Waveform.Square, Envelope.Pluck(0.1f)) { Cutoff = 4000f });
        return Synth.EffectClip("CurrencyItemPurchase", buf, SoundRole.Event);
    }

    /// <summary>A bright bell arpeggio with a sparkle on top, about one second.</summary>
    public static GameClip VirtualItemPurchase()
    {
        var buf = Synth.Buffer(1.0f);
        int[] notes = { 79, 84, 88, 91 };
        for (int i = 0; i < notes.Length; i++) Synth.AddBell(buf, i * 0.09f, Synth.MidiToHz(notes[i]), 0.4f, 0.16f);
        Synth.Add(buf, new Tone(0.36f, 0.64f, Synth.MidiToHz(96), 0.18f, Waveform.Sine, new Envelope(0.01f, 0.2f, 0f, 0.05f)) { VibratoHz = 14f, VibratoDepth = 0.01f });
        foreach (int m in new[] { 79, 84, 88 })
            Synth.Add(buf, new Tone(0.3f, 0.7f, Synth.MidiToHz(m), 0.1f, Waveform.Triangle, new Envelope(0.02f, 0.25f, 0.2f, 0.25f)));
        return Synth.EffectClip("VirtualItemPurchase", buf, SoundRole.Event);
    }

    /// <summary>A card flicked over: a papery tick and a falling whoosh.</summary>
    public static GameClip CardSound()
    {
        var buf = Synth.Buffer(0.35f);
        var rng = new Rng(0xCA4Du);
        Synth.Add(buf, new NoiseBurst(0f, 0.008f, 0.7f, Envelope.Pluck(0.002f, 0.0002f), FilterMode.HighPass, 4000f), ref rng);
        Synth.Add(buf, new NoiseBurst(0.01f, 0.33f, 1f, new Envelope(0.04f, 0.08f, 0f, 0.04f), FilterMode.BandPass, 3000f) { CutoffEnd = 800f, Q = 1.4f }, ref rng);
        return Synth.EffectClip("CardSound", buf, SoundRole.Ui);
    }
}
