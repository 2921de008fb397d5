/*
 * Checks the weather decision and the setup that acts on it. The first test treats
 * WeatherChoice.For as a plain table from mode and level to a weather kind; the others pass a kind
 * and a camera to WeatherSetup.Add and inspect the scene objects that result.
 */
using System.Numerics;
using BusGame.Effects;
using BusGame.Engine;
using BusGame.Engine.Core;
using Xunit;

namespace BusGame.Tests.Game.Effects;

public sealed class WeatherChoiceTests
{
    /// <summary>
    /// The same level can differ by mode: level 5 snows in mode 0 and is dry in modes 1, 2 and 3,
    /// while level 4 is dry in mode 0 and rains in mode 3. Level 0, level 34 and mode 7 pin that
    /// such input yields None.
    /// </summary>
    [Theory]
    [InlineData(0, 5, WeatherKind.Snow)]
    [InlineData(0, 30, WeatherKind.Snow)]
    [InlineData(0, 4, WeatherKind.None)]
    [InlineData(1, 3, WeatherKind.Snow)]
    [InlineData(1, 28, WeatherKind.Snow)]
    [InlineData(1, 5, WeatherKind.None)]
    [InlineData(2, 5, WeatherKind.None)]
    [InlineData(3, 4, WeatherKind.Rain)]
    [InlineData(4, 9, WeatherKind.Rain)]
    [InlineData(5, 29, WeatherKind.Rain)]
    [InlineData(6, 14, WeatherKind.Rain)]
    [InlineData(3, 5, WeatherKind.None)]
    [InlineData(0, 0, WeatherKind.None)]
    [InlineData(3, 34, WeatherKind.None)]
    [InlineData(7, 4, WeatherKind.None)]
    public void Levels_with_weather(int mode, int level, WeatherKind expected) =>
        Assert.Equal(expected, WeatherChoice.For(mode, level));

    [Fact]
    public void Rain_for_a_level_brings_puddles_on_the_water_layer_that_splash()
    {
        using var rig = new WeatherRig();
        var camera = new SceneObject("Camera");
        // Placed before Add, because the rain is compared with the camera's position before any
        // frame has run.
        camera.transform.position = new Vector3(0, 4, -10);
        var rain = WeatherSetup.Add(WeatherKind.Rain, camera)!.GetComponent<RainParticleCollisionProcess>()!;
        Assert.Same(camera, rain.FollowingCamera);
        Assert.Equal(camera.transform.position + WeatherSetup.RainAbove, rain.transform.position);
        // Copied to a list before AddWater below, so the checks cover just the puddles that Add
        // made.
        var puddles = GameEngine.Current.AllObjects.Where(o => o.name == "Puddle").ToList();
        Assert.NotEmpty(puddles);
        Assert.All(puddles, p => Assert.Equal(Layers.NameToLayer("water"), p.layer));

        // One big puddle under the rain, so some drops surely meet water.
        WeatherSetup.AddWater(camera.transform.position with { Y = 0 } + new Vector3(0, 0, 6), new Vector2(30, 30));
        rig.Step(20);
        Assert.True(rain.RainWaterSplash!.particleCount > 0);
        Assert.True(rain.RainGroundSplash!.particleCount > 0);
    }

    [Fact]
    public void Snow_for_a_level_falls_around_the_camera_and_none_means_nothing()
    {
        using var rig = new WeatherRig();
        var camera = new SceneObject("Camera");
        var snow = WeatherSetup.Add(WeatherKind.Snow, camera)!.GetComponent<SnowParticleCollisionProcess>()!;
        Assert.Equal(SnowParticleCollisionProcess.intensity.Heavy, snow.Intensity);
        Assert.Null(WeatherSetup.Add(WeatherKind.None, camera));
    }
}
