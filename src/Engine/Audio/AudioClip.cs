namespace BusGame.Engine.Audio;

/// <summary>A sound: mono 16-bit-range float samples at a sample rate, made in code or read from a file.</summary>
public sealed class AudioClip
{
    public string name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float length => SampleRate <= 0 ? 0f : Samples.Length / (float)SampleRate;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        this.name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public override string ToString() => $"clip '{name}' ({length:0.00} s)";
}
