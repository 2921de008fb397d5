/*
 * Checks the shape of the menu music by cutting the finished clip into bars and comparing
 * stretches of it. Music and Bar are computed once and shared by the tests. Every bar offset
 * relies on 90 beats a minute and four beats to the bar, so a change of tempo must be made here
 * too.
 */
using BusGame.Content.Audio;
using Xunit;

namespace BusGame.Tests.Game.Content.Audio;

/// <summary>The menu loop is the music of a whole session: it must not be one short phrase over and over.</summary>
public sealed class MenuMusicTests
{
    private const int Rate = 44100;
    private static readonly float[] Music = GameSounds.MainMenuMusic.ToFloats();
    /// <summary>
    /// 4 * 60 / 90 s is 2.667 s, or 117600 samples.
    /// </summary>
    private static readonly int Bar = (int)Math.Round(4 * 60.0 / 90.0 * Rate);

    /// <summary>
    /// Normalised by both energies, so a copy scores 1 even at another volume. A silent stretch
    /// gives NaN, which fails the comparisons below.
    /// </summary>
    private static double Correlation(int barA, int barB, int bars)
    {
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < bars * Bar; i++)
        {
            double a = Music[barA * Bar + i], b = Music[barB * Bar + i];
            ab += a * b; aa += a * a; bb += b * b;
        }
        return ab / Math.Sqrt(aa * bb);
    }

    [Fact]
    public void The_menu_loop_is_32_bars_long()
    {
        Assert.InRange(Music.Length, 32 * Bar - 2, 32 * Bar + 2);
    }

    [Fact]
    public void Its_second_section_and_its_repeat_are_not_copies_of_the_theme()
    {
        Assert.True(Correlation(0, 16, 8) < 0.5, "the second section sounds like the theme");
        Assert.True(Correlation(0, 8, 8) < 0.9, "the repeat is the theme unchanged");
    }

    [Fact]
    public void The_break_is_quieter_so_the_loop_breathes()
    {
        // Loudness of three-second stretches across the loop.
        var stretches = new List<float>();
        int span = 3 * Rate;
        for (int at = 0; at + span <= Music.Length; at += span)
            stretches.Add(Loudness.Integrated(Music.AsSpan(at, span).ToArray(), Rate, loop: false));

        Assert.True(stretches.Max() - stretches.Min() >= 3f, $"loudness moves only {stretches.Max() - stretches.Min():0.0} LU");
    }
}
