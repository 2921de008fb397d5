/*
 * Composes two looping pieces as notes and drum hits placed in beats on a MusicTrack. Each public
 * method makes its own track, lays the accompaniment bar by bar, adds the melody through PlayLead
 * and ends with ToClip, which renders what was gathered, so everything must be placed before it.
 * The menu piece leaves its accompaniment to MenuBars, one call per part, while the gameplay piece
 * writes its own in one loop. Tunes are tables timed from the start of their part, and the caller
 * shifts them to where the part begins.
 */
using BusGame.Engine.Audio;

namespace BusGame.Content.Audio;

/// <summary>The two background pieces, written out bar by bar.</summary>
internal static class MusicLoops
{
    /// <summary>
    /// Root and Pad are MIDI notes: Root carries the bass, Pad the chord. The arpeggios index Pad
    /// with s % 3, so it needs at least three notes.
    /// </summary>
    private readonly record struct Bar(int Root, int[] Pad);

    /// <summary>
    /// Beat counts from the start of the tune, not of the piece; Beats is the length.
    /// </summary>
    private readonly record struct Step(float Beat, float Beats, int Midi);

    /// <summary>
    /// Relaxed C major at 90 beats a minute, 32 bars (85 s) in four parts, so a long session does not hear the
    /// same bars over and over: the theme (8 bars), the theme again with brighter hats and an arpeggio (8), a
    /// second section on other chords with its own tune (8), a break of pad and tune alone that builds back (4),
    /// and the theme's first half (4), which leads round into the top.
    /// </summary>
    public static GameClip MainMenu()
    {
        // The parts below must fill these 32 bars: 8 + 8 + 8 + 4 + 4. At 90 beats a minute, 128
        // beats last 85.3 s.
        var track = new MusicTrack(90f, 32, seed: 0x5EED01u);
        Bar c = new(48, new[] { 60, 64, 67 }), am = new(45, new[] { 57, 60, 64 }), f = new(41, new[] { 57, 60, 65 });
        Bar g = new(43, new[] { 55, 59, 62 }), dm = new(50, new[] { 57, 62, 65 }), em = new(40, new[] { 55, 59, 64 });
        Bar[] theme = { c, am, f, g, c, am, dm, g };
        Bar[] second = { f, g, em, am, dm, g, c, g };
        Bar[] brk = { c, am, f, g };

        MenuBars(track, 0, theme, MenuFeel.Theme);
        MenuBars(track, 8, theme, MenuFeel.Bright);
        MenuBars(track, 16, second, MenuFeel.Second);
        MenuBars(track, 24, brk, MenuFeel.Break);
        MenuBars(track, 28, theme[..4], MenuFeel.Bright);

        var lead = new Envelope(0.012f, 0.45f, 0.35f, 0.08f);
        foreach (var s in ThemeTune) PlayLead(track, s, 0.2f, Waveform.Triangle, lead, cutoff: 3200f, echoBeats: 0.75f);
        // Tune offsets are in beats and the parts above in bars, so they must move together: bar 8
        // is beat 32, bar 16 is 64, bar 24 is 96 and bar 28 is 112.
        foreach (var s in ThemeTune)
            PlayLead(track, s with { Beat = s.Beat + 32f }, 0.15f, Waveform.Square, lead, cutoff: 2600f, echoBeats: 0.75f);
        foreach (var s in SecondTune) PlayLead(track, s with { Beat = s.Beat + 64f }, 0.2f, Waveform.Triangle, lead, cutoff: 3600f, echoBeats: 0.5f);
        var soft = new Envelope(0.05f, 0.8f, 0.5f, 0.3f);
        foreach (var s in BreakTune) PlayLead(track, s with { Beat = s.Beat + 96f }, 0.12f, Waveform.Sine, soft, cutoff: 2400f, echoBeats: 1.5f);
        // Beats under 16 are the first four bars, matching the theme[..4] chords under them.
        foreach (var s in ThemeTune.Where(s => s.Beat < 16f))
            PlayLead(track, s with { Beat = s.Beat + 112f }, 0.2f, Waveform.Triangle, lead, cutoff: 3200f, echoBeats: 0.75f);

        return track.ToClip("MainMenuMusic");
    }

    private enum MenuFeel { Theme, Bright, Second, Break }

    // Pad, bass and drums of a run of bars, in the feel of its part.
    private static void MenuBars(MusicTrack track, int firstBar, Bar[] bars, MenuFeel feel)
    {
        var pad = new Envelope(0.55f, 0f, 1f, 0.7f);
        var bass = new Envelope(0.006f, 0.35f, 0.4f, 0.06f);
        var arp = Envelope.Pluck(0.12f);
        for (int i = 0; i < bars.Length; i++)
        {
            int b = firstBar + i;
            float at = b * MusicTrack.BeatsPerBar;
            float padAmp = feel == MenuFeel.Break ? 0.06f : 0.08f;
            // 4.4 beats overrun the bar by 0.4 (0.27 s), so the 0.7 s release fades under the slow
            // rise of the next chord. In the piece's last bar that tail wraps into the first.
            track.Chord(at, 4.4f, bars[i].Pad, padAmp, Waveform.Triangle, pad, t => t with { DetuneCents = 7f, Cutoff = 1400f });
            int root = bars[i].Root;
            bool lastOfPart = i == bars.Length - 1;

            switch (feel)
            {
                case MenuFeel.Break:
                    PlayBass(track, at, 4f, root, new Envelope(0.02f, 1.2f, 0.3f, 0.3f));
                    // The last bar builds back into the theme.
                    if (lastOfPart)
                        for (int r = 0; r < 8; r++) track.Rim(at + r * 0.5f, 0.05f + r * 0.02f);
                    // Goes on to the next bar, past the kicks, rims and hats below, so the break
                    // has no drums but the closing roll.
                    continue;
                case MenuFeel.Second:
                    // A walking line under other chords.
                    int[] walk = { 0, 7, 12, 7, 0, 5, 7, 10 };
                    // Half-beat steps in semitones above the root: over F (41) the bar runs 41,
                    // 48, 53, 48, 41, 46, 48, 51.
                    for (int e = 0; e < 8; e++) PlayBass(track, at + e * 0.5f, 0.5f, root + walk[e], bass);
                    break;
                default:
                    // Root on the first and third beats and the fifth on the fourth: over C (48)
                    // that is 48, 48, 55.
                    PlayBass(track, at, 1.5f, root, bass);
                    PlayBass(track, at + 2f, 1f, root, bass);
                    PlayBass(track, at + 3f, 1f, root + 7, bass);
                    break;
            }

            track.Kick(at, 0.45f);
            track.Kick(at + 2f, 0.4f);
            // An extra kick marks the end of each four-bar group; i counts from the start of the
            // part.
            if (i % 4 == 3) track.Kick(at + 2.5f, 0.25f);
            if (feel == MenuFeel.Second) track.Kick(at + 3.5f, 0.2f);
            track.Rim(at + 1f, 0.12f);
            track.Rim(at + 3f, 0.12f);

            if (feel == MenuFeel.Theme)
            {
                // Odd steps fall between the beats and are louder. The continue then keeps the
                // sixteenths and arpeggio out of this feel.
                for (int e = 0; e < 8; e++) track.Hat(at + e * 0.5f, e % 2 == 1 ? 0.06f : 0.035f);
                continue;
            }
            // Brighter hats: sixteenths, opened on the last offbeat of every other bar.
            for (int s = 0; s < 16; s++)
            {
                bool open = s == 14 && i % 2 == 1;
                track.Hat(at + s * 0.25f, s % 4 == 2 ? 0.06f : 0.028f, open, bright: true);
            }
            if (feel == MenuFeel.Bright)
                for (int s = 0; s < 8; s++)
                {
                    // Cycles the three chord notes, one octave up for the first half of the bar
                    // and two for the rest: C gives 72, 76, 79, 72, 88, 91, 84, 88.
                    int tone = bars[i].Pad[s % 3] + (s < 4 ? 12 : 24);
                    track.Play(track.Note(at + s * 0.5f, 0.5f, tone, 0.05f, Waveform.Sine, arp));
                }
        }
    }

    /// <summary>
    /// Over C Am F G C Am Dm G. No note crosses beat 16, so the first half can be played alone at
    /// the end of the piece.
    /// </summary>
    private static readonly Step[] ThemeTune =
    {
        new(0, 1, 76), new(1, 1, 79), new(2, 0.5f, 81), new(2.5f, 1.5f, 79),
        new(4, 1, 76), new(5, 1, 72), new(6, 1, 74), new(7, 1, 76),
        new(8, 1.5f, 81), new(9.5f, 0.5f, 79), new(10, 1, 77), new(11, 1, 76),
        new(12, 2, 74), new(14, 1, 71), new(15, 1, 74),
        new(16, 1, 76), new(17, 1, 79), new(18, 1.5f, 84), new(19.5f, 0.5f, 83),
        new(20, 1, 81), new(21, 1, 79), new(22, 2, 76),
        new(24, 1, 77), new(25, 1, 76), new(26, 1, 74), new(27, 1, 77),
        new(28, 1.5f, 76), new(29.5f, 0.5f, 74), new(30, 2, 74),
    };

    // Over F G Em Am Dm G C G.
    private static readonly Step[] SecondTune =
    {
        new(0, 1.5f, 72), new(1.5f, 0.5f, 74), new(2, 1, 77), new(3, 1, 76),
        new(4, 1, 74), new(5, 1, 71), new(6, 2, 74),
        new(8, 1.5f, 76), new(9.5f, 0.5f, 79), new(10, 1, 83), new(11, 1, 79),
        new(12, 3, 81), new(15, 1, 79),
        new(16, 1, 77), new(17, 1, 81), new(18, 1, 84), new(19, 1, 81),
        new(20, 1.5f, 79), new(21.5f, 0.5f, 77), new(22, 2, 74),
        new(24, 1, 76), new(25, 1, 79), new(26, 1, 84), new(27, 1, 83),
        new(28, 2, 79), new(30, 1, 74), new(31, 1, 71),
    };

    // Long notes over C Am F G.
    private static readonly Step[] BreakTune =
    {
        new(0, 2, 79), new(2, 2, 76), new(4, 3, 81), new(8, 2, 77), new(10, 2, 81), new(12, 4, 79),
    };

    /// <summary>Driving A minor at 128 beats a minute, 16 bars (30 s): four-on-the-floor, octave bass, offbeat stabs, lead and arpeggio.</summary>
    public static GameClip GamePlay()
    {
        var track = new MusicTrack(128f, 16, seed: 0x5EED02u);
        Bar am = new(45, new[] { 57, 60, 64 }), f = new(41, new[] { 57, 60, 65 });
        Bar c = new(48, new[] { 55, 60, 64 }), g = new(43, new[] { 55, 59, 62 });
        // Four bars a cycle, so the 16 bars go round it four times.
        Bar[] cycle = { am, f, c, g };

        var bass = new Envelope(0.003f, 0.12f, 0.45f, 0.02f);
        var stab = Envelope.Pluck(0.07f);
        var pad = new Envelope(0.4f, 0f, 1f, 0.5f);
        var arp = Envelope.Pluck(0.07f);
        for (int b = 0; b < 16; b++)
        {
            var bar = cycle[b % 4];
            float at = b * MusicTrack.BeatsPerBar;
            for (int e = 0; e < 8; e++)
            {
                // Alternates the root with its octave every half beat: 45, 57, 45, 57 over A
                // minor.
                int note = bar.Root + (e % 2 == 1 ? 12 : 0);
                track.Play(track.Note(at + e * 0.5f, 0.45f, note, 0.2f, Waveform.Saw, bass) with { Cutoff = 1400f, CutoffEnd = 380f });
            }
            // Stabs sit half a beat after each kick.
            for (int beat = 0; beat < 4; beat++)
                track.Chord(at + beat + 0.5f, 0.4f, bar.Pad, 0.045f, Waveform.Square, stab, t => t with { Cutoff = 2200f });
            // The pad and arpeggio enter only in the second half, from beat 32 (15 s in).
            if (b >= 8)
            {
                track.Chord(at, 4.3f, bar.Pad, 0.035f, Waveform.Saw, pad, t => t with { DetuneCents = 10f, Cutoff = 1100f });
                for (int s = 0; s < 16; s++)
                {
                    // The octave changes every three steps, giving a six-step run: 69, 72, 76, 81,
                    // 84, 88 over A minor. Sixteen is not a multiple of six, so the third run is
                    // cut after four steps and the next bar starts afresh.
                    int tone = bar.Pad[s % 3] + (s % 6 < 3 ? 12 : 24);
                    track.Play(track.Note(at + s * 0.25f, 0.3f, tone, 0.05f, Waveform.Sine, arp));
                }
            }

            for (int beat = 0; beat < 4; beat++) track.Kick(at + beat, 0.6f);
            track.Snare(at + 1f, 0.33f);
            track.Snare(at + 3f, 0.33f);
            for (int s = 0; s < 16; s++)
            {
                // Step 14 is beat 3.5 of the bar; in odd bars its hat is opened.
                bool offbeat = s % 4 == 2;
                if (offbeat && s == 14 && b % 2 == 1) track.Hat(at + s * 0.25f, 0.08f, open: true);
                else track.Hat(at + s * 0.25f, offbeat ? 0.085f : 0.03f);
            }
        }
        // A snare roll into the top of the loop.
        for (int r = 0; r < 4; r++) track.Snare(63f + r * 0.25f, 0.12f + r * 0.06f);

        // Sixteen beats, one round of the chord cycle.
        Step[] phrase =
        {
            new(0, 0.5f, 81), new(0.5f, 0.5f, 84), new(1, 1, 88), new(2, 0.5f, 86), new(2.5f, 0.5f, 84), new(3, 1, 81),
            new(4, 0.5f, 81), new(4.5f, 0.5f, 84), new(5, 1, 89), new(6, 0.5f, 88), new(6.5f, 0.5f, 84), new(7, 1, 81),
            new(8, 0.5f, 79), new(8.5f, 0.5f, 84), new(9, 1, 88), new(10, 1, 91), new(11, 1, 88),
            new(12, 1.5f, 86), new(13.5f, 0.5f, 83), new(14, 1, 79), new(15, 1, 83),
        };
        var lead = new Envelope(0.005f, 0.25f, 0.5f, 0.05f);
        // Both offsets are multiples of 16, so the phrase starts on A minor, in bars 4 and 12; the
        // four bars before each entry have no lead.
        foreach (float offset in new[] { 16f, 48f })
            foreach (var s in phrase)
                PlayLead(track, s with { Beat = s.Beat + offset }, 0.12f, Waveform.Square, lead, cutoff: 3000f, echoBeats: 0.5f);

        return track.ToClip("GamePlayMusic");
    }

    /// <summary>
    /// Level, waveform and cutoff are fixed here, so the parts differ only in rhythm and envelope.
    /// </summary>
    private static void PlayBass(MusicTrack track, float beat, float beats, int midi, Envelope env) =>
        track.Play(track.Note(beat, beats, midi, 0.34f, Waveform.Triangle, env) with { Cutoff = 900f });

    // The melody with a quieter, darker repeat behind it, as a tape echo would give.
    private static void PlayLead(MusicTrack track, Step s, float amp, Waveform wave, Envelope env, float cutoff, float echoBeats)
    {
        var tone = track.Note(s.Beat, s.Beats, s.Midi, amp, wave, env) with { Cutoff = cutoff, VibratoHz = 5f, VibratoDepth = 0.004f };
        track.Play(tone);
        // At amp 0.2 and cutoff 3200 the repeat gets 0.06 and 1600, without vibrato. Play wraps a
        // repeat that would start past the loop's end.
        track.Play(track.Note(s.Beat + echoBeats, s.Beats, s.Midi, amp * 0.3f, wave, env) with { Cutoff = cutoff * 0.5f });
    }
}
