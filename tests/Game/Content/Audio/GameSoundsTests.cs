/*
 * Checks the game's finished clips as raw samples: length, level, clean loop seams, musical pulse,
 * and that no two are alike. The theories receive property names and Clip fetches the matching
 * AudioClip, so a failing case names its sound. The remaining tests take the whole set from
 * GameSounds.All or rebuild a clip to compare it.
 */
using BusGame.Content.Audio;
using BusGame.Engine.Audio;
using Xunit;

namespace BusGame.Tests.Game.Content.Audio;

public sealed class GameSoundsTests
{
    // Clip, shortest and longest length in seconds, whether it loops.
    public static TheoryData<string, float, float, bool> Clips => new()
    {
        { nameof(GameSounds.MainMenuMusic), 80f, 90f, true },
        { nameof(GameSounds.GamePlayMusic), 16f, 32f, true },
        { nameof(GameSounds.GameSplash), 0.5f, 1.5f, false },
        { nameof(GameSounds.LevelComplete), 0.8f, 2.5f, false },
        { nameof(GameSounds.LevelFailed), 0.1f, 0.5f, false },
        { nameof(GameSounds.ButtonPress), 0.02f, 0.06f, false },
        { nameof(GameSounds.CountDown), 0.1f, 0.5f, false },
        { nameof(GameSounds.CurrencyItemPurchase), 0.2f, 1f, false },
        { nameof(GameSounds.VirtualItemPurchase), 0.7f, 1.3f, false },
        { nameof(GameSounds.CardSound), 0.15f, 0.6f, false },
        { nameof(GameSounds.BrakeSfx), 0.4f, 0.8f, false },
        { nameof(GameSounds.EngineSfx), 0.8f, 1.5f, false },
        { nameof(GameSounds.Horn), 0.2f, 1f, true },
        { nameof(GameSounds.ReverseBeep), 0.5f, 2f, true },
        { nameof(GameSounds.IndicatorTick), 0.4f, 1.5f, true },
    };

    /// <summary>
    /// Looks the clip up by reflection as a public static property. The nameof entries in the
    /// tables keep the names in step with GameSounds; a name without such a property fails with a
    /// null reference.
    /// </summary>
    private static AudioClip Clip(string name) =>
        (AudioClip)typeof(GameSounds).GetProperty(name)!.GetValue(null)!;

    /// <summary>
    /// Root mean square, summed in double so long clips lose little precision. An empty span gives
    /// 0 instead of dividing by zero.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length);
    }

    private static float LargestStep(float[] s)
    {
        float max = 0f;
        for (int i = 1; i < s.Length; i++) max = Math.Max(max, Math.Abs(s[i] - s[i - 1]));
        return max;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_real_sound_of_its_length_without_clipping(string name, float shortest, float longest, bool loops)
    {
        var clip = Clip(name);

        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.length, shortest, longest);
        var samples = clip.ToFloats();
        Assert.All(samples, v => Assert.True(float.IsFinite(v)));
        // Levelled by loudness, so a dense sound peaks well under full scale; none clips.
        float peak = samples.Max(Math.Abs);
        Assert.InRange(peak, 0.05f, 0.95f);
        Assert.True(Rms(samples) > 0.01f, $"{name} is nearly silent");
        // A one-shot must finish on exactly zero, since stopping at any other height would click.
        // Looping clips are exempt because their last sample leads into the first.
        if (!loops) Assert.Equal(0f, samples[^1]);
    }

    /// <summary>
    /// Must name the same clips as the rows marked true in Clips; a new loop added only there would
    /// miss the seam test.
    /// </summary>
    public static TheoryData<string> LoopingClips => new()
    {
        nameof(GameSounds.MainMenuMusic), nameof(GameSounds.GamePlayMusic),
        nameof(GameSounds.Horn), nameof(GameSounds.ReverseBeep), nameof(GameSounds.IndicatorTick),
    };

    [Theory]
    [MemberData(nameof(LoopingClips))]
    public void A_looping_clip_runs_from_its_end_into_its_start_without_a_click(string name)
    {
        var s = Clip(name).ToFloats();
        int n = s.Length;
        // Wraps any index into the clip, negative ones included: with n = 100, At(-1) gives ((-1 %
        // 100) + 100) % 100 = 99, the last sample.
        float At(int i) => s[((i % n) + n) % n];
        // Curvature: a jump or a kink at the seam stands out against the samples around it.
        float Bend(int i) => Math.Abs(At(i - 1) - 2f * At(i) + At(i + 1));

        // Only Bend(-1) and Bend(0) use samples from both ends of the clip, so they are kept out
        // of the neighbourhood maximum they are judged against.
        float around = 0f;
        for (int i = 2; i < 256; i++) around = Math.Max(around, Math.Max(Bend(i), Bend(-i)));
        float seam = Math.Max(Bend(0), Bend(-1));

        // The small constant lets a seam in near silence pass, where twice the surrounding bend is
        // almost nothing.
        Assert.True(seam <= 2f * around + 1e-4f, $"{name}: the seam bends by {seam}, the samples around it by at most {around}");
    }

    [Theory]
    [InlineData(nameof(GameSounds.MainMenuMusic))]
    [InlineData(nameof(GameSounds.GamePlayMusic))]
    public void Music_has_a_close_seam_and_sounds_throughout_with_a_pulse(string name)
    {
        var clip = Clip(name);
        var s = clip.ToFloats();
        Assert.True(Math.Abs(s[^1] - s[0]) < 0.05f);

        int second = clip.SampleRate;
        // Steps through whole seconds only; a shorter remainder at the end is not measured.
        for (int at = 0; at + second <= s.Length; at += second)
            Assert.True(Rms(s.AsSpan(at, second)) > 0.03f, $"{name} falls silent near {at / second} s");

        // A steady tone would have the same loudness in every short window; music has beats.
        int window = clip.SampleRate / 16;
        var levels = Enumerable.Range(0, s.Length / window).Select(i => Rms(s.AsSpan(i * window, window))).ToArray();
        Assert.True(levels.Max() > 2f * levels.Min(), $"{name} has no rhythm");
    }

    [Fact]
    public void The_clips_are_all_different_sounds()
    {
        var all = GameSounds.All().Select(c => c.Clip).ToList();

        Assert.Equal(15, all.Count);
        Assert.Equal(all.Count, all.Select(c => c.name).Distinct().Count());
        // Compares each pair once, 105 pairs for 15 clips, sample for sample; a copy under another
        // name fails here although the name check passes.
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                Assert.False(all[i].Pcm.AsSpan().SequenceEqual(all[j].Pcm), $"{all[i].name} and {all[j].name} are the same");
    }

    [Fact]
    public void Clips_are_made_once_and_the_noise_in_them_is_the_same_every_run()
    {
        // The property must hand back one cached object, and a clip built afresh must equal it
        // exactly, so the noise has to come from a repeatable source.
        Assert.Same(GameSounds.BrakeSfx, GameSounds.BrakeSfx);
        Assert.Equal(GameSounds.BrakeSfx.Pcm, VehicleSounds.BrakeSfx().Clip.Pcm);
        Assert.Equal(GameSounds.CardSound.Pcm, EffectSounds.CardSound().Clip.Pcm);
    }
}
