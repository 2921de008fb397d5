/*
 * Plays made-up clips through the mixer and inspects the samples it returns, with the tests
 * standing in for the sound device. Source builds a playing object in the fixture's engine, and
 * Render hands the engine's sources to the mixer with Sync before it pulls each buffer, so a Play,
 * Pause or volume change takes effect at the next Render. LargestStep then measures clicks, while
 * constant and rising clips make a sample's value tell the level or the place in the clip. The
 * last tests check VolumeCurve alone.
 */
using BusGame.Desktop.Audio;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Desktop.Audio;

public sealed class AudioMixerTests : IDisposable
{
    /// <summary>
    /// Clips are made at the mixer's own rate, so one clip sample is one output sample and the
    /// tests can compare them by index.
    /// </summary>
    private const int Rate = AudioMixer.SampleRate;
    // The mixer's 8 ms ramp.
    private const int Ramp = 353;
    // What the device pulls at a time, and what a game frame is, in samples.
    private const int DeviceBuffer = 1024;

    /// <summary>
    /// xUnit builds the class anew for each test, so no voice or source is left over from another
    /// one.
    /// </summary>
    private readonly EngineFixture _fx = new();
    private readonly AudioMixer _mixer = new();

    public void Dispose() => _fx.Dispose();

    private AudioSource Source(float[] samples, bool loop, float volume = 1f)
    {
        var s = new SceneObject("Source").AddComponent<AudioSource>();
        s.clip = new AudioClip("test", samples, Rate);
        s.loop = loop;
        s.volume = volume;
        return s;
    }

    /// <summary>
    /// Sample i is amp * sin(2π * hz * i / Rate), so a tone begins at zero.
    /// </summary>
    private static float[] Tone(int samples, float hz = 441f, float amp = 0.5f)
    {
        var s = new float[samples];
        for (int i = 0; i < samples; i++) s[i] = amp * MathF.Sin(2f * MathF.PI * hz * i / Rate);
        return s;
    }

    /// <summary>
    /// With a level clip every change in the output comes from the mixer's gain, not from the clip.
    /// </summary>
    private static float[] Constant(int samples, float value)
    {
        var s = new float[samples];
        Array.Fill(s, value);
        return s;
    }

    // Renders n samples the way the device asks for them, syncing the game's sources in between.
    private float[] Render(int n, Action? beforeEachBuffer = null)
    {
        var output = new float[n];
        // Ends with a short buffer when n is no multiple of 1024: a minute of 2,646,000 samples is
        // 2,583 full buffers and one of 1,008.
        for (int at = 0; at < n; at += DeviceBuffer)
        {
            // Runs before Sync, so what the game step does to the sources is in this very buffer.
            beforeEachBuffer?.Invoke();
            _mixer.Sync(_fx.Engine.Audio.Sources);
            _mixer.Render(output.AsSpan(at, Math.Min(DeviceBuffer, n - at)));
        }
        return output;
    }

    /// <summary>
    /// The measure of a click. A sound cut from 0.8 to nothing gives 0.8, while an even fade over
    /// 353 samples gives about 0.0023, well under the tests' limit of 0.01. Only neighbours within
    /// the one array are compared.
    /// </summary>
    private static float LargestStep(float[] s)
    {
        float max = 0f;
        for (int i = 1; i < s.Length; i++) max = Math.Max(max, Math.Abs(s[i] - s[i - 1]));
        return max;
    }

    [Fact]
    public void A_looping_source_plays_a_whole_minute_without_a_gap_or_a_restart()
    {
        // 0.1 s, a whole number of cycles, so the clip runs on into itself.
        var source = Source(Tone(4410, hz: 441f), loop: true);
        // The clip as it is kept (16-bit), which the mix must give back sample for sample.
        var clip = source.clip!.ToFloats();
        source.Play();

        // One engine step per buffer lets the game's own handling of the source run along;
        // isPlaying below would turn false if it took the loop for finished.
        var minute = Render(60 * Rate, () => _fx.Step());

        Assert.True(source.isPlaying);
        // After the opening ramp every sample is the clip's own, read round and round.
        for (int i = Ramp; i < minute.Length; i++)
            Assert.True(Math.Abs(minute[i] - clip[i % clip.Length]) < 1e-5f, $"sample {i} is {minute[i]}, not {clip[i % clip.Length]}");
    }

    [Fact]
    public void Starting_rises_from_silence_over_a_few_milliseconds_instead_of_jumping()
    {
        var source = Source(Constant(Rate, 0.8f), loop: true);
        source.Play();

        var start = Render(2 * Ramp);

        Assert.True(start[0] < 0.01f);
        Assert.Equal(0.8f, start[Ramp + 10], 3);
        Assert.True(LargestStep(start) < 0.01f);
    }

    [Fact]
    public void Pausing_fades_out_holds_its_place_and_resuming_goes_on_from_there()
    {
        // Sample i is worth i / 88200, so an output value tells which part of the clip is
        // sounding.
        var ramp = new float[Rate];
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i / (float)Rate * 0.5f;
        var source = Source(ramp, loop: true);
        source.Play();
        Render(DeviceBuffer * 4);

        source.Pause();
        var pausing = Render(DeviceBuffer * 2);
        Assert.True(LargestStep(pausing) < 0.01f);
        // The fade may take the first 353 samples; after it the output must be exactly zero, not
        // merely quiet.
        Assert.All(pausing.AsSpan(Ramp).ToArray(), v => Assert.Equal(0f, v));

        source.UnPause();
        // The accepted range is clip samples 4096 to 4804, about 0.0464 to 0.0545; a start from
        // the top would give sample 354, about 0.0040.
        var resumed = Render(DeviceBuffer * 2);
        // Goes on a little after where it was (the fade out's own samples), not from the top.
        Assert.InRange(resumed[Ramp + 1], ramp[DeviceBuffer * 4], ramp[DeviceBuffer * 4 + 2 * Ramp + 2]);
        Assert.True(LargestStep(resumed) < 0.01f);
    }

    [Fact]
    public void Stopping_fades_out_and_playing_again_starts_from_the_top()
    {
        // Starts at 0.2 rather than zero, so there is a level to fade from and the top of the clip
        // still has a value of its own.
        var ramp = new float[Rate];
        for (int i = 0; i < ramp.Length; i++) ramp[i] = 0.2f + i / (float)Rate * 0.5f;
        var source = Source(ramp, loop: false);
        source.Play();
        Render(DeviceBuffer * 8);

        source.Stop();
        var stopping = Render(DeviceBuffer);
        Assert.True(LargestStep(stopping) < 0.01f);
        Assert.Equal(0f, stopping[^1]);

        source.Play();
        var again = Render(DeviceBuffer);
        // Sample 358 of the clip is about 0.2041; going on from where it stopped, after 8,192
        // samples, would give about 0.2969.
        Assert.Equal(source.clip!.ToFloats()[Ramp + 5], again[Ramp + 5], 4);
    }

    [Fact]
    public void A_restarted_effect_fades_its_old_sound_out_under_the_new_one_without_a_click()
    {
        var source = Source(Constant(Rate, 0.6f), loop: false);
        source.Play();
        Render(DeviceBuffer * 2);

        // Played again without a Stop, while the first playing is still at its full level.
        source.Play();
        var restart = Render(DeviceBuffer * 2);

        // The old sound falls while the new one rises: their sum never jumps.
        Assert.True(LargestStep(restart) < 0.01f);
        // Past the ramp only the new sound is left; an old one still sounding would add to the
        // 0.6.
        Assert.Equal(0.6f, restart[Ramp + 10], 3);
    }

    [Fact]
    public void Sources_sound_together_each_at_its_volume_on_the_curve()
    {
        var a = Source(Constant(Rate, 0.2f), loop: true, volume: 1f);
        var b = Source(Constant(Rate, 0.2f), loop: true, volume: 0.25f);
        a.Play();
        b.Play();

        var mix = Render(DeviceBuffer);

        // The mix is a plain sum: the source at volume 1 has gain 1, the other the curve's gain
        // for 0.25, and neither is turned down because two play.
        Assert.Equal(0.2f + 0.2f * VolumeCurve.Gain(0.25f), mix[^1], 4);
    }

    [Fact]
    public void A_volume_change_glides_to_its_new_level()
    {
        var source = Source(Constant(Rate, 0.9f), loop: true);
        source.Play();
        Render(DeviceBuffer);

        // A gain that jumped to zero would make a step of 0.9; spread evenly over the ramp it is
        // about 0.0025.
        source.volume = 0f;
        var change = Render(DeviceBuffer);

        Assert.True(LargestStep(change) < 0.01f);
        Assert.Equal(0f, change[^1]);
    }

    [Fact]
    public void A_one_shot_ends_when_its_clip_ends_and_a_forgotten_source_falls_silent()
    {
        var shot = Source(Constant(2000, 0.5f), loop: false);
        shot.Play();
        // 4,096 samples are pulled from a clip of 2,000, so the end of the clip falls well inside.
        var played = Render(DeviceBuffer * 4);
        Assert.Equal(0f, played[^1]);

        var held = Source(Constant(Rate, 0.5f), loop: true);
        held.Play();
        Render(DeviceBuffer);
        SceneObject.DestroyImmediate(held.gameObject);
        // The source's object is already destroyed here, yet the mixer must fade out what it was
        // playing instead of cutting it off.
        _mixer.Forget(held);
        var after = Render(DeviceBuffer);
        Assert.True(LargestStep(after) < 0.01f);
        Assert.Equal(0f, after[^1]);
    }

    // Stored volume, gain: silent at the end stop, whole at the top, the first-run music about 7 dB down.
    public static TheoryData<float, float, float> Curve => new()
    {
        { 0f, 0f, 0f },
        { float.NaN, 0f, 0f },
        { -1f, 0f, 0f },
        { 0.2f, 0.42f, 0.47f },
        { 0.5f, 0.68f, 0.74f },
        { 1f, 1f, 1f },
        { 7f, 1f, 1f },
    };

    /// <summary>
    /// Values outside 0 to 1 are held to the ends and NaN counts as silence, so a spoilt setting
    /// can't reach the mix as a gain.
    /// </summary>
    [Theory]
    [MemberData(nameof(Curve))]
    public void The_volume_curve_maps_a_stored_value_to_a_gain(float stored, float least, float most)
    {
        Assert.InRange(VolumeCurve.Gain(stored), least, most);
    }

    [Fact]
    public void The_volume_curve_rises_all_the_way()
    {
        float last = -1f;
        for (int i = 0; i <= 100; i++)
        {
            float g = VolumeCurve.Gain(i / 100f);
            // Equal neighbours pass; only a fall between two of the 101 points fails.
            Assert.True(g >= last);
            last = g;
        }
    }
}
