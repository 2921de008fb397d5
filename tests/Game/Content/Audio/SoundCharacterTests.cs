/*
 * Measures the tone colour of single clips instead of their level. ClipSpectrum shows which
 * frequencies hold the energy, while Full and ThroughSmallSpeaker read the loudness before and
 * after the bass is removed, so their difference is what a small speaker loses. The last test
 * looks only at sample heights near a clip's end.
 */
using BusGame.Content.Audio;
using BusGame.Engine.Audio;
using Xunit;

namespace BusGame.Tests.Game.Content.Audio;

/// <summary>Where each often-heard sound puts its energy, so it is neither shrill nor lost on small speakers.</summary>
public sealed class SoundCharacterTests
{
    // What a laptop speaker gives: nothing much under 250 Hz.
    private static float ThroughSmallSpeaker(AudioClip clip)
    {
        // Each stage needs its own filter object, because a filter carries state from one sample
        // to the next and the second stage must follow the output of the first.
        var f = new SvFilter(FilterMode.HighPass, 250f);
        var samples = clip.ToFloats();
        var passed = new float[samples.Length];
        // Two passes make it a steeper, four-pole cut.
        var g = new SvFilter(FilterMode.HighPass, 250f);
        for (int i = 0; i < passed.Length; i++) passed[i] = g.Process(f.Process(samples[i]));
        return Loudness.LoudestMomentary(passed, clip.SampleRate, loop: false);
    }

    private static float Full(AudioClip clip) => Loudness.LoudestMomentary(clip.ToFloats(), clip.SampleRate, loop: false);

    [Fact]
    public void The_brake_hiss_is_centred_at_a_few_kilohertz_and_rolled_off_above_8()
    {
        var brake = new ClipSpectrum(GameSounds.BrakeSfx.ToFloats(), 44100);

        Assert.InRange(brake.CentroidHz(), 3000, 5000);
        // 22050 Hz is half the sample rate, the top of the spectrum, so this share takes in
        // everything from 8 kHz up.
        Assert.True(brake.Share(8000, 22050) < 0.1, $"{brake.Share(8000, 22050):P0} above 8 kHz");
    }

    [Fact]
    public void A_hit_is_heard_on_small_speakers_with_its_body_in_the_middle_of_the_range()
    {
        var crash = GameSounds.LevelFailed;

        double body = new ClipSpectrum(crash.ToFloats(), 44100).Share(300, 2000);
        Assert.True(body > 0.4, $"{body:P0} between 300 Hz and 2 kHz");
        // Both readings are in LU, so subtracting them gives the loss directly and the clip's own
        // level cancels out.
        Assert.True(Full(crash) - ThroughSmallSpeaker(crash) < 4f, $"loses {Full(crash) - ThroughSmallSpeaker(crash):0.0} LU");
    }

    [Fact]
    public void The_engine_keeps_its_loudness_on_small_speakers()
    {
        var engine = GameSounds.EngineSfx;

        Assert.True(Full(engine) - ThroughSmallSpeaker(engine) < 2.5f, $"loses {Full(engine) - ThroughSmallSpeaker(engine):0.0} LU");
    }

    [Fact]
    public void The_passenger_chime_rings_out_before_the_clip_ends()
    {
        var s = GameSounds.GameSplash.ToFloats();
        float peak = s.Max(MathF.Abs);
        // The 100 ms before the closing fade.
        int fade = 353, window = 4410;
        float tail = s.AsSpan(s.Length - fade - window, window).ToArray().Max(MathF.Abs);

        // One hundredth of the peak is 40 dB below it.
        Assert.True(tail < peak * 0.01f, $"still at {20 * MathF.Log10(tail / peak):0} dB under its peak");
    }
}
