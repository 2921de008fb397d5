using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using Xunit;
using Snow = BusGame.Effects.SnowParticleCollisionProcess;

namespace BusGame.Tests.Game.Effects;

public sealed class SnowParticleCollisionProcessTests
{
    [Theory]
    [InlineData(Snow.intensity.VeryLight, 30)]
    [InlineData(Snow.intensity.Light, 60)]
    [InlineData(Snow.intensity.Moderate, 100)]
    [InlineData(Snow.intensity.Heavy, 200)]
    [InlineData(Snow.intensity.VeryHeavy, 400)]
    [InlineData(Snow.intensity.Stormy, 600)]
    [InlineData(Snow.intensity.VeryStormy, 900)]
    public void Each_intensity_has_its_snow_rate(Snow.intensity level, int rate)
    {
        using var rig = new WeatherRig();
        var snow = rig.Snow(setup: s => s.Intensity = Snow.intensity.Light);
        rig.Step();
        snow.Intensity = level;
        rig.Step();
        Assert.Equal(rate, snow.emissionModule!.rateOverTime);
    }

    [Fact]
    public void Custom_snow_uses_200_unless_told_otherwise()
    {
        using var rig = new WeatherRig();
        var snow = rig.Snow(setup: s => s.Intensity = Snow.intensity.Custom);
        rig.Step();
        Assert.Equal(200, snow.CustomRateOverTime);
        Assert.Equal(200, snow.emissionModule!.rateOverTime);
        snow.CustomRateOverTime = 350;
        rig.Step();
        Assert.Equal(350, snow.emissionModule.rateOverTime);
    }

    [Fact]
    public void Flakes_on_ground_and_on_water_both_settle_facing_out_with_a_random_roll_at_their_own_impact()
    {
        using var rig = new WeatherRig();
        WeatherRig.Surface("water", new Vector3(0, 0.03f, 0), 20f);
        var snow = rig.Snow(setup: s =>
        {
            s.Intensity = Snow.intensity.VeryStormy;
            s.CollisionGap = 0f;
        });
        rig.Step(120);
        foreach (var (splash, height) in new[] { (snow.SnowGroundSplash!, 0f), (snow.SnowWaterSplash!, 0.03f) })
        {
            Assert.True(splash.particleCount > 0, splash.gameObject.name);
            for (int i = 0; i < splash.particleCount; i++)
            {
                Assert.Equal(270f * MathX.Deg2Rad, splash.Rotations[i].X, 3);
                Assert.InRange(splash.Rotations[i].Z, -MathF.PI - 1e-5f, MathF.PI + 1e-5f);
                Assert.Equal(height, splash.Positions[i].Y, 3);
            }
        }
        // The water lies over the middle only.
        for (int i = 0; i < snow.SnowWaterSplash!.particleCount; i++) Assert.InRange(MathF.Abs(snow.SnowWaterSplash.Positions[i].X), 0f, 10f);
    }

    [Fact]
    public void Snow_follows_its_camera_like_rain()
    {
        using var rig = new WeatherRig();
        var camera = new SceneObject("Camera");
        var snow = rig.Snow(new Vector3(0, 14, 4), s => s.FollowingCamera = camera);
        rig.Step();
        camera.transform.position = new Vector3(-20, 1, 30);
        rig.Step();
        Assert.Equal(new Vector3(-20, 15, 34), snow.transform.position);
    }
}
