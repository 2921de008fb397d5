/*
 * Makes clips from float samples and checks what they keep, first a single sample read through
 * Pcm, then a whole buffer through ToFloats, SampleCount and length.
 */
using BusGame.Engine.Audio;
using Xunit;

namespace BusGame.Tests.Engine.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// Both signs scale by 32767, so -1 gives -32767 and not -32768. 0.5 scales to 16383.5 and is
    /// kept as 16384; -0.25 scales to -8191.75 and is kept as -8192.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NaN, 0)]
    public void A_sample_is_kept_as_the_nearest_16_bit_value_clipped_to_full_scale(float sample, short kept)
    {
        Assert.Equal(kept, new AudioClip("one", new[] { sample }, 44100).Pcm[0]);
    }

    [Fact]
    public void Every_sample_comes_back_within_half_a_step_and_the_length_is_kept()
    {
        var samples = new float[4410];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.8f * MathF.Sin(i * 0.37f) + 1e-6f * i;
        var clip = new AudioClip("tone", samples, 44100);

        var back = clip.ToFloats();

        Assert.Equal(samples.Length, clip.SampleCount);
        // 4410 samples at 44100 a second last 0.1 s.
        Assert.Equal(0.1f, clip.length, 4);
        // Rounding to the nearest step errs by at most half a step; the 1e-7 leaves room for float
        // arithmetic.
        for (int i = 0; i < samples.Length; i++) Assert.True(Math.Abs(back[i] - samples[i]) <= 0.5f / AudioClip.FullScale + 1e-7f, $"sample {i}");
        // Each call is a copy of its own: a caller that changes it changes nothing the mixer plays.
        back[0] = 1f;
        Assert.NotEqual(1f, clip.ToFloats()[0]);
    }
}
