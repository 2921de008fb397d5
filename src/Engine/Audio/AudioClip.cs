namespace BusGame.Engine.Audio;

/// <summary>
/// A sound: mono samples at a sample rate, made in code or read from a file. Kept as 16-bit PCM, the form
/// the mixer plays: half the memory of floats, and its rounding lies some 96 dB under full scale, far
/// below anything heard over the game's own sounds.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The PCM value of full scale (1.0).</summary>
    public const float FullScale = 32767f;

    public string name { get; }

    /// <summary>The samples, full scale at ±<see cref="FullScale"/>.</summary>
    public short[] Pcm { get; }

    public int SampleRate { get; }

    public int SampleCount => Pcm.Length;

    /// <summary>Length in seconds.</summary>
    public float length => SampleRate <= 0 ? 0f : Pcm.Length / (float)SampleRate;

    /// <summary>A clip of <paramref name="samples"/> in [-1, 1] (anything past full scale is clipped, a NaN is silence).</summary>
    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, ToPcm(samples), sampleRate)
    {
    }

    public AudioClip(string name, short[] pcm, int sampleRate)
    {
        this.name = name;
        Pcm = pcm;
        SampleRate = sampleRate;
    }

    /// <summary>The samples as floats in [-1, 1], a fresh copy each call: for measuring and exporting, not for playing.</summary>
    public float[] ToFloats()
    {
        var floats = new float[Pcm.Length];
        for (int i = 0; i < floats.Length; i++) floats[i] = Pcm[i] / FullScale;
        return floats;
    }

    public static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(System.Math.Clamp(s, -1f, 1f) * FullScale);
        }
        return pcm;
    }

    public override string ToString() => $"clip '{name}' ({length:0.00} s)";
}
