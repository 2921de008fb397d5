/*
 * Each test is generic over an intensity enum, so one body drives both effects. Falling picks the
 * rain or the snow of the WeatherRig by that type, and RateOf reads the rate table of the same
 * effect. Tests set fields, call rig.Step and then read the emitter, because the new values act
 * when a frame runs.
 */
using System.Numerics;
using BusGame.Effects;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using Xunit;
using Rain = BusGame.Effects.RainParticleCollisionProcess;
using Snow = BusGame.Effects.SnowParticleCollisionProcess;

namespace BusGame.Tests.Game.Effects;

/// <summary>What rain and snow share, each case run on both: rates by intensity, the custom rate and following the camera.</summary>
public sealed class FallingWeatherTests
{
    /// <summary>
    /// T is taken from the enum value in the row, so Rain values run the rain and Snow values the
    /// snow.
    /// </summary>
    [Theory]
    [InlineData(Rain.intensity.VeryLight, 300)]
    [InlineData(Rain.intensity.Light, 600)]
    [InlineData(Rain.intensity.Moderate, 1000)]
    [InlineData(Rain.intensity.Heavy, 2000)]
    [InlineData(Rain.intensity.VeryHeavy, 4000)]
    [InlineData(Rain.intensity.Stormy, 6000)]
    [InlineData(Rain.intensity.VeryStormy, 8000)]
    [InlineData(Rain.intensity.Custom, 2000)]
    [InlineData(Snow.intensity.VeryLight, 30)]
    [InlineData(Snow.intensity.Light, 60)]
    [InlineData(Snow.intensity.Moderate, 100)]
    [InlineData(Snow.intensity.Heavy, 200)]
    [InlineData(Snow.intensity.VeryHeavy, 400)]
    [InlineData(Snow.intensity.Stormy, 600)]
    [InlineData(Snow.intensity.VeryStormy, 900)]
    [InlineData(Snow.intensity.Custom, 200)]
    public void Each_intensity_sets_its_rate_on_the_first_frame_and_when_chosen_later<T>(T level, int rate) where T : struct, Enum
    {
        using var rig = new WeatherRig();
        var fall = Falling<T>(rig);
        fall.Intensity = level;
        rig.Step();
        Assert.Equal(rate, fall.particle1!.emission.rateOverTime);
        Assert.Equal(level, fall.OldIntensity);
        Assert.True(fall.particle1.isPlaying);
        Assert.True(fall.particle1.particleCount > 0);
        Assert.NotNull(fall.collisionEvents);

        // Away to another named intensity and back: each change takes effect on the next frame.
        var (other, otherRate) = Convert.ToInt32(level) == 0 ? (1, RateOf(1, level)) : (0, RateOf(0, level));
        // The other level has number 1 if the tested one is 0, and 0 otherwise, so it is always a
        // real change. Going back to the same level would leave the rate as it was and prove
        // nothing.
        fall.Intensity = (T)Enum.ToObject(typeof(T), other);
        rig.Step();
        Assert.Equal(otherRate, fall.emissionModule!.rateOverTime);
        fall.Intensity = level;
        rig.Step();
        Assert.Equal(rate, fall.emissionModule.rateOverTime);
    }

    [Theory]
    [InlineData(Rain.intensity.Custom, 2000)]
    [InlineData(Snow.intensity.Custom, 200)]
    public void The_custom_intensity_uses_its_own_default_unless_told_otherwise<T>(T custom, int defaultRate) where T : struct, Enum
    {
        using var rig = new WeatherRig();
        var fall = Falling<T>(rig);
        fall.Intensity = custom;
        rig.Step();
        // The test has not set this field, so the value is the effect's own default: 2000 for
        // rain, 200 for snow.
        Assert.Equal(defaultRate, fall.CustomRateOverTime);
        Assert.Equal(defaultRate, fall.emissionModule!.rateOverTime);
        // Intensity stays at custom here; the new rate must be taken up although the level has not
        // changed.
        fall.CustomRateOverTime = 350;
        rig.Step();
        Assert.Equal(350, fall.emissionModule.rateOverTime);
    }

    [Theory]
    [InlineData(Rain.intensity.Heavy)]
    [InlineData(Snow.intensity.Heavy)]
    public void The_emitter_follows_the_camera_position_only<T>(T level) where T : struct, Enum
    {
        using var rig = new WeatherRig();
        var camera = new SceneObject("Camera");
        // The camera is placed before the first step, because the distance to it is taken on that
        // frame.
        camera.transform.position = new Vector3(5, 2, 5);
        var fall = Falling<T>(rig, new Vector3(5, 20, 11));
        fall.Intensity = level;
        fall.FollowingCamera = camera;
        rig.Step();
        // The distance is camera minus emitter: (5, 2, 5) - (5, 20, 11) = (0, -18, -6).
        Assert.Equal(new Vector3(0, -18, -6), fall.DistanceFromCamera);
        camera.transform.position = new Vector3(40, 3, -12);
        camera.transform.rotation = MathX.Yaw(45f);
        rig.Step();
        // The emitter goes to the camera's position minus the kept distance: (40, 3, -12) - (0,
        // -18, -6) = (40, 21, -6). The camera's turn of 45 degrees changes neither this offset nor
        // the emitter's own rotation.
        Assert.Equal(new Vector3(40, 21, -6), fall.transform.position);
        Assert.Equal(Quaternion.Identity, fall.transform.rotation);
    }

    [Theory]
    [InlineData(Rain.intensity.Heavy)]
    [InlineData(Snow.intensity.Heavy)]
    public void Without_a_camera_the_emitter_stays_where_the_scene_put_it<T>(T level) where T : struct, Enum
    {
        using var rig = new WeatherRig();
        var fall = Falling<T>(rig, new Vector3(3, 12, -4));
        fall.Intensity = level;
        // Ten frames let even a small drift per frame add up.
        rig.Step(10);
        Assert.Equal(new Vector3(3, 12, -4), fall.transform.position);
    }

    /// <summary>
    /// The cast goes through object because the compiler cannot tell that the concrete effect is a
    /// FallingWeather of T. The type test makes it hold for the two enums; an enum other than
    /// rain's is taken for snow's, and the cast would then fail.
    /// </summary>
    private static FallingWeather<T> Falling<T>(WeatherRig rig, Vector3? at = null) where T : struct, Enum =>
        typeof(T) == typeof(Rain.intensity) ? (FallingWeather<T>)(object)rig.Rain(at) : (FallingWeather<T>)(object)rig.Snow(at);

    /// <summary>
    /// Only the type of kind chooses the table; its value is not used. The number in named is the
    /// index into that table.
    /// </summary>
    private static int RateOf<T>(int named, T kind) where T : struct, Enum =>
        kind is Rain.intensity ? Rain.Rates[named] : Snow.Rates[named];
}
