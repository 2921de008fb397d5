using BusGame.Content.Audio;
using Xunit;

namespace BusGame.Tests.Game.Content.Audio;

public sealed class MusicTrackTests
{
    [Fact]
    public void A_note_ringing_past_the_end_carries_on_at_the_start_so_the_loop_has_no_seam()
    {
        // One bar at 120 beats a minute: 2 s. The note starts half a beat before the end and lasts a beat.
        var track = new MusicTrack(120f, 1, seed: 1);
        track.Play(track.Note(3.5f, 1f, 69, 0.5f, Waveform.Sine, Envelope.Held(0.01f, 0.05f)));
        var s = track.ToClip("test").Clip.ToFloats();

        Assert.Equal(88200, s.Length);
        // Clips are levelled by loudness, so heights are taken against the note's own peak.
        float peak = s.Max(Math.Abs);
        int quarterBeat = 44100 / 8;
        Assert.True(s.AsSpan(0, quarterBeat).ToArray().Max(Math.Abs) > 0.5f * peak, "the tail did not come round to the start");
        Assert.True(s.AsSpan(s.Length / 2, quarterBeat).ToArray().Max(Math.Abs) == 0f);

        // A 440 Hz sine steps by at most 2*pi*440/44100 of its height between samples.
        float step = 2f * MathF.PI * 440f / 44100f * peak;
        Assert.True(Math.Abs(s[^1] - s[0]) <= step * 1.05f);
        Assert.True(Math.Abs(s[0] - 2f * s[^1] + s[^2]) <= step * step * 2f);
    }
}
