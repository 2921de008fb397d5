/*
 * Tests the loudness meter on tones with known answers, then uses it to judge the game's clips.
 * The first three tests cover the meter's scale, its frequency weighting and its gating, using
 * sines made by Sine. The last measures each clip by its role through SoundLevels, so its verdict
 * is only as good as the meter the earlier tests pin down.
 */
using BusGame.Content.Audio;
using BusGame.Engine.Audio;
using Xunit;
using Xunit.Abstractions;

namespace BusGame.Tests.Game.Content.Audio;

public sealed class LoudnessTests
{
    private const int Rate = 44100;
    private readonly ITestOutputHelper _out;

    public LoudnessTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Starts at phase zero and truncates the length to whole samples: 0.04 s gives 1764.
    /// </summary>
    private static float[] Sine(float hz, float amp, float seconds)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = amp * MathF.Sin(2f * MathF.PI * hz * i / Rate);
        return s;
    }

    [Fact]
    public void A_full_scale_1_kHz_tone_reads_minus_3_LUFS_and_twice_the_amplitude_6_LU_more()
    {
        // A full-scale sine has a mean square of 0.5, and 10 * log10(0.5) = -3.01. Halving the
        // amplitude takes off another 6.02, hence -9.03 below.
        Assert.Equal(-3.01f, Loudness.Integrated(Sine(997f, 1f, 3f), Rate, loop: false), 0.1f);
        float half = Loudness.Integrated(Sine(997f, 0.5f, 3f), Rate, loop: false);
        Assert.Equal(-9.03f, half, 0.1f);
    }

    [Fact]
    public void Low_notes_count_for_less_and_high_ones_for_more_as_the_ear_hears_them()
    {
        float mid = Loudness.Integrated(Sine(1000f, 0.5f, 2f), Rate, false);
        // All tones share one amplitude, so any difference from the 1 kHz reading comes from the
        // frequency weighting alone.
        Assert.True(Loudness.Integrated(Sine(30f, 0.5f, 2f), Rate, false) < mid - 2f);
        Assert.InRange(Loudness.Integrated(Sine(6000f, 0.5f, 2f), Rate, false) - mid, 3f, 5f);
    }

    [Fact]
    public void Silence_around_a_sound_does_not_lower_its_gated_loudness_but_a_short_sound_reads_quieter()
    {
        var tone = Sine(1000f, 0.5f, 4f);
        // Four seconds of silence, the tone, then four more. An ungated average would fall by 10 *
        // log10(3), about 4.8 LU, far outside the tolerance.
        var padded = new float[tone.Length * 3];
        tone.CopyTo(padded, tone.Length);
        // Only the few blocks that straddle the edges count, half full.
        Assert.Equal(Loudness.Integrated(tone, Rate, false), Loudness.Integrated(padded, Rate, false), 0.5f);

        // 40 ms in a 400 ms window: a tenth of the energy, 10 LU down.
        var blip = Sine(1000f, 0.5f, 0.04f);
        Assert.Equal(Loudness.LoudestMomentary(tone, Rate, false) - 10f, Loudness.LoudestMomentary(blip, Rate, false), 0.5f);
        // 1000 samples are about 23 ms, less than one 400 ms window, so this covers silence and a
        // too-short clip together.
        Assert.Equal(Loudness.Silence, Loudness.LoudestMomentary(new float[1000], Rate, false));
    }

    // Clip, role: the role sets the loudness it must sound at.
    public static TheoryData<string, SoundRole> Roles => new()
    {
        { nameof(GameSounds.MainMenuMusic), SoundRole.Music },
        { nameof(GameSounds.GamePlayMusic), SoundRole.Music },
        { nameof(GameSounds.GameSplash), SoundRole.Event },
        { nameof(GameSounds.LevelComplete), SoundRole.Event },
        { nameof(GameSounds.LevelFailed), SoundRole.Event },
        { nameof(GameSounds.VirtualItemPurchase), SoundRole.Event },
        { nameof(GameSounds.CurrencyItemPurchase), SoundRole.Event },
        { nameof(GameSounds.ButtonPress), SoundRole.Ui },
        { nameof(GameSounds.CardSound), SoundRole.Ui },
        { nameof(GameSounds.CountDown), SoundRole.Ui },
        { nameof(GameSounds.BrakeSfx), SoundRole.Vehicle },
        { nameof(GameSounds.EngineSfx), SoundRole.Vehicle },
        { nameof(GameSounds.Horn), SoundRole.VehicleLoop },
        { nameof(GameSounds.ReverseBeep), SoundRole.VehicleLoop },
        { nameof(GameSounds.IndicatorTick), SoundRole.VehicleLoop },
    };

    [Theory]
    [MemberData(nameof(Roles))]
    public void Each_clip_sounds_within_2_LU_of_its_roles_loudness_and_under_the_peak_ceiling(string name, SoundRole role)
    {
        var clip = (AudioClip)typeof(GameSounds).GetProperty(name)!.GetValue(null)!;
        var samples = clip.ToFloats();
        // The role goes into the measurement as well as the target, so a wrong role in the table
        // can change both.
        float lufs = SoundLevels.Measure(role, samples, clip.SampleRate);
        float peak = samples.Max(MathF.Abs);
        _out.WriteLine($"{name}: {lufs:0.0} LUFS, peak {20 * MathF.Log10(peak):0.0} dBFS");

        // Single throws if the clip is missing from All or listed twice, so this also checks that
        // each clip is registered exactly once.
        Assert.Equal(role, GameSounds.All().Single(c => ReferenceEquals(c.Clip, clip)).Role);
        Assert.InRange(lufs, SoundLevels.TargetLufs(role) - 2f, SoundLevels.TargetLufs(role) + 2f);
        Assert.True(peak <= SoundLevels.PeakCeiling + 1e-4f);
    }
}
