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

    // Mean square of each 400 ms block, blocks starting every 100 ms. The weighted signal is never kept:
    // its energy is summed per 100 ms as it is made, and a block is four of those sums (a minute of music
    // would otherwise hold tens of megabytes of doubles at start).
    private static List<double> BlockPowers(float[] samples, int sampleRate, bool loop, bool silenceAfter)
    {
        int hop = Math.Max(1, (int)(BlockSeconds * sampleRate) / 4);
        int block = 4 * hop;
        int n = samples.Length;
        var ear = new KWeighting(sampleRate);

        // A loop is weighted over two rounds and the second kept (the filters have settled), plus one block
        // of its start again so the last blocks wrap; a one-shot may be followed by silence, so that a sound
        // shorter than a block is still measured as heard.
        int length;
        if (loop && n > 0)
        {
            for (int i = 0; i < n; i++) ear.Process(samples[i]);
            length = n + block;
        }
        else length = Math.Max(n + (silenceAfter ? block : 0), block);

        var hops = new double[(length + hop - 1) / hop];
        for (int i = 0; i < length; i++)
        {
            float x = n == 0 ? 0f : loop ? samples[i % n] : i < n ? samples[i] : 0f;
            double y = ear.Process(x);
            hops[i / hop] += y * y;
        }

        int blocks = loop ? Math.Max(1, n / hop) : Math.Max(1, (length - block) / hop + 1);
        var powers = new List<double>(blocks);
        for (int b = 0; b < blocks; b++)
        {
            double sum = 0;
            for (int k = b; k < Math.Min(b + 4, hops.Length); k++) sum += hops[k];
            powers.Add(sum / block);
        }
        return powers;
    }
}
