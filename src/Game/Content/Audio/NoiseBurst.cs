namespace BusGame.Content.Audio;

/// <summary>Filtered noise over a span: hiss, whoosh, hats and thumps, with a cutoff that may sweep.</summary>
internal readonly record struct NoiseBurst(float Start, float Duration, float Amp, Envelope Env, FilterMode Mode, float Cutoff)
{
    /// <summary>Cutoff at the end of the burst; 0 keeps <see cref="Cutoff"/>.</summary>
    public float CutoffEnd { get; init; }

    public float Q { get; init; } = 0.707f;
}
