namespace BusGame.Content.Audio;

/// <summary>
/// One pitched note: start and length in seconds, a pitch that may glide, an optional detuned second
/// oscillator, vibrato, and a low-pass cutoff that may sweep over the note.
/// </summary>
internal readonly record struct Tone(float Start, float Duration, float Freq, float Amp, Waveform Wave, Envelope Env)
{
    /// <summary>Pitch at the end of the note (glides exponentially); 0 keeps <see cref="Freq"/>.</summary>
    public float FreqEnd { get; init; }

    /// <summary>Low-pass cutoff in Hz; 0 leaves the tone unfiltered.</summary>
    public float Cutoff { get; init; }

    /// <summary>Cutoff at the end of the note; 0 keeps <see cref="Cutoff"/>.</summary>
    public float CutoffEnd { get; init; }

    /// <summary>Cents of a second oscillator mixed in for width; 0 for none.</summary>
    public float DetuneCents { get; init; }

    public float VibratoHz { get; init; }

    /// <summary>Vibrato depth as a fraction of the pitch.</summary>
    public float VibratoDepth { get; init; }
}
