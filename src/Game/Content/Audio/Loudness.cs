namespace BusGame.Content.Audio;

/// <summary>
/// Loudness in LUFS as a listener's meter gives it: K-weighted mean square over 400 ms blocks.
/// A loop is measured as it is heard, running on into its own start; a one-shot is measured with the
/// silence after it, as it sounds when played once.
/// </summary>
public static class Loudness
{
    private const double BlockSeconds = 0.4;
    private const double Offset = -0.691;
    public const float Silence = -120f;

    /// <summary>The loudest 400 ms (momentary loudness, blocks every 100 ms).</summary>
    public static float LoudestMomentary(float[] samples, int sampleRate, bool loop)
    {
        var blocks = BlockPowers(samples, sampleRate, loop, silenceAfter: true);
        double max = 0;
        foreach (double p in blocks) max = Math.Max(max, p);
        return ToLufs(max);
    }

    /// <summary>Gated loudness of the whole: blocks under -70 LUFS, then those 10 LU under the mean, are left out.</summary>
    public static float Integrated(float[] samples, int sampleRate, bool loop)
    {
        var blocks = BlockPowers(samples, sampleRate, loop, silenceAfter: false);
        double threshold = Math.Pow(10.0, (-70.0 - Offset) / 10.0);
        double relative = MeanAbove(blocks, threshold) * 0.1; // -10 LU
        return ToLufs(MeanAbove(blocks, Math.Max(threshold, relative)));
    }

    private static double MeanAbove(List<double> blocks, double threshold)
    {
        double sum = 0;
        int n = 0;
        foreach (double p in blocks)
        {
            if (p <= threshold) continue;
            sum += p;
            n++;
        }
        return n == 0 ? 0 : sum / n;
    }

    private static float ToLufs(double power) => power <= 1e-12 ? Silence : (float)(Offset + 10.0 * Math.Log10(power));

    // Mean square of each 400 ms block, blocks starting every 100 ms.
    private static List<double> BlockPowers(float[] samples, int sampleRate, bool loop, bool silenceAfter)
    {
        int block = (int)(BlockSeconds * sampleRate);
        int hop = block / 4;
        var weighted = Weighted(samples, sampleRate, loop, block, silenceAfter ? block : 0);
        int blocks = loop ? Math.Max(1, samples.Length / hop) : Math.Max(1, (weighted.Length - block) / hop + 1);

        // Running sums of squares make every block one subtraction.
        var squares = new double[weighted.Length + 1];
        for (int i = 0; i < weighted.Length; i++) squares[i + 1] = squares[i] + weighted[i] * weighted[i];
        var powers = new List<double>(blocks);
        for (int b = 0; b < blocks; b++)
        {
            int from = b * hop, to = Math.Min(from + block, weighted.Length);
            powers.Add((squares[to] - squares[from]) / block);
        }
        return powers;
    }

    // A loop is weighted over two rounds and the second kept (the filters have settled), plus one block of
    // its start again so the last blocks wrap; a one-shot may be followed by silence, so that a sound
    // shorter than a block is still measured as heard.
    private static double[] Weighted(float[] samples, int sampleRate, bool loop, int block, int silence)
    {
        var ear = new KWeighting(sampleRate);
        int n = samples.Length;
        if (!loop)
        {
            var once = new double[Math.Max(n + silence, block)];
            for (int i = 0; i < once.Length; i++) once[i] = ear.Process(i < n ? samples[i] : 0f);
            return once;
        }
        if (n == 0) return new double[block];
        for (int i = 0; i < n; i++) ear.Process(samples[i]);
        var looped = new double[n + block];
        for (int i = 0; i < looped.Length; i++) looped[i] = ear.Process(samples[i % n]);
        return looped;
    }
}
