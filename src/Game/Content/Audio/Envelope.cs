namespace BusGame.Content.Audio;

/// <summary>
/// Loudness over a note: a linear rise over <see cref="Attack"/>, an exponential fall towards
/// <see cref="Sustain"/> with time constant <see cref="Decay"/>, and a linear fade to silence over the
/// last <see cref="Release"/> seconds, so every note ends at exactly zero.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: quick rise, then dies away.</summary>
    public static Envelope Pluck(float decay, float attack = 0.003f) => new(attack, decay, 0f, 0.01f);

    /// <summary>A held sound: rise, hold, fade.</summary>
    public static Envelope Held(float attack, float release) => new(attack, 0f, 1f, release);

    /// <summary>Steps through the envelope sample by sample, without an exponential per sample.</summary>
    public EnvelopeCursor Start(int samples, int sampleRate) => new(this, samples, sampleRate);
}
