/*
 * Checks how falling rain and snow look to the player: the air is full from the first frame, a
 * jumping camera carries the drops along while a driving one does not, and the sky turns overcast.
 * Whole-level tests start a GameHarness, emitter tests use a WeatherRig with a wide ground, and
 * sky tests need just an EngineFixture. The particle tests step the engine first and then measure
 * world positions through InView, Mean or a loop of their own.
 */
using System.Numerics;
using BusGame.Content;
using BusGame.Effects;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Particles;
using BusGame.Engine.Rendering;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Effects;

public sealed class WeatherFirstFrameTests
{
    /// <summary>Falling particles in front of the drawn camera, within 40 m and below its height: the weather a player sees.</summary>
    private static int InView(ParticleSystem fall)
    {
        var eye = Camera.main!.transform;
        int n = 0;
        for (int i = 0; i < fall.particleCount; i++)
        {
            var to = fall.ToWorld(i) - eye.position;
            float d = to.Length();
            // A dot product above 0.5 between unit vectors means within 60 degrees of the view
            // direction. The height test comes before the division on purpose: a particle exactly
            // at the eye has to.Y of 0, so the zero length is never divided by.
            if (d < 40f && to.Y < 0f && Vector3.Dot(to / d, eye.forward) > 0.5f) n++;
        }
        return n;
    }

    [Theory]
    [InlineData(SceneNames.CityMode, 3, 4)]
    [InlineData(SceneNames.GamePlay, 0, 5)]
    public void The_weather_already_fills_the_view_on_the_levels_first_frame(string scene, int mode, int level)
    {
        using var h = GameHarness.StartLevel(scene, mode, level);
        h.Step();
        // A level carries rain or snow, so each object is asked for both and the first particle
        // system found is taken. The search has to follow the first step, and First throws if the
        // level has no weather.
        var fall = GameEngine.Current.AllObjects
            .Select(o => o.GetComponent<RainParticleCollisionProcess>()?.particle1 ?? o.GetComponent<SnowParticleCollisionProcess>()?.particle1)
            .First(p => p != null)!;
        int first = InView(fall);

        // Four more seconds give the steady state that the first frame is judged against.
        h.StepSeconds(4f);
        int settled = InView(fall);
        // A floor on the settled count keeps the ratio below meaningful, since 0 >= 0 * 0.6 would
        // pass with no weather at all. With 500 settled particles the first frame needs at least
        // 300.
        Assert.True(settled > 100, $"{settled} particles in view once it has been falling");
        Assert.True(first >= settled * 0.6f, $"first frame {first} particles in view, later {settled}");
    }

    [Theory]
    [InlineData(WeatherKind.Rain, 21f)]
    [InlineData(WeatherKind.Rain, 45f)]
    [InlineData(WeatherKind.Snow, 17f)]
    [InlineData(WeatherKind.Snow, 24f)]
    public void The_first_frame_fill_reaches_the_ground_from_the_height_the_camera_put_the_emitter_at(WeatherKind kind, float height)
    {
        // The ground is 600 units wide in place of the default 200, so particles spread from a
        // high emitter still have ground beneath them.
        using var rig = new WeatherRig(size: 600f);
        var at = new Vector3(0, height, 0);
        var weather = kind == WeatherKind.Rain ? rig.Rain(at).gameObject : rig.Snow(at).gameObject;
        // Exactly one frame: particles found near the ground now must have been placed there, as
        // they had no time to fall that far.
        rig.Step();
        var fall = weather.GetComponent<ParticleSystem>()!;

        // Particles from the emitter all the way down: the air between the camera and the ground is full.
        float lowest = float.MaxValue;
        int lowHalf = 0;
        for (int i = 0; i < fall.particleCount; i++)
        {
            float y = fall.ToWorld(i).Y;
            lowest = MathF.Min(lowest, y);
            if (y < height / 2f) lowHalf++;
        }
        // With no particles lowest keeps float.MaxValue, so an empty system fails here.
        Assert.True(lowest < 1.5f, $"the lowest particle is {lowest:0.0} m up after the first frame");
        // Asks for more than a quarter of the particles below half height; at 45 m that means
        // below 22.5 m.
        Assert.True(lowHalf > fall.particleCount / 4, $"{lowHalf} of {fall.particleCount} particles in the lower half");
    }

    [Fact]
    public void A_camera_that_jumps_takes_the_falling_rain_with_it()
    {
        using var rig = new WeatherRig(size: 600f);
        var camera = new SceneObject("Camera");
        camera.transform.position = new Vector3(0, 5, 0);
        var rain = rig.Rain(new Vector3(0, 21, 12), r => r.FollowingCamera = camera);
        // Lets drops build up in the air, so the mean has something to move.
        rig.Step(30);
        var before = Mean(rain.particle1!);

        // 150 units in one frame is a jump, not driving. The mean has to follow within 10 units,
        // which leaves room for random spawn positions and one frame of falling.
        camera.transform.position += new Vector3(150, 0, 0);
        rig.Step();

        var after = Mean(rain.particle1!);
        Assert.InRange(after.X - before.X, 140f, 160f);
        Assert.InRange(after.Z - before.Z, -5f, 5f);
    }

    [Fact]
    public void A_camera_driving_along_leaves_the_falling_rain_where_it_fell()
    {
        using var rig = new WeatherRig(size: 600f);
        var camera = new SceneObject("Camera");
        camera.transform.position = new Vector3(0, 5, 0);
        var rain = rig.Rain(new Vector3(0, 21, 12), r => r.FollowingCamera = camera);
        rig.Step(30);
        int count = rain.particle1!.particleCount;
        float before = Mean(rain.particle1).X;

        // Half a unit in a frame counts as driving: the emitter must follow it in X, but the drops
        // already falling must not be shifted with it.
        camera.transform.position += new Vector3(0.5f, 0, 0);
        rig.Step();

        // Mean returns zero for an empty system, which would satisfy the drift check below, so the
        // drops must first be shown to be still there.
        Assert.True(rain.particle1.particleCount > count / 2);
        // Drops in the air keep falling where they are; only the emitter moved. Measured against the drops'
        // own spread before the move, since where each drop starts is random.
        Assert.Equal(21f, rain.transform.position.Y, 3);
        Assert.InRange(rain.transform.position.X, 0.49f, 0.51f);
        // Had the whole cloud moved with the camera, the mean would have shifted by about 0.5;
        // staying under 0.4 tells the two cases apart.
        Assert.True(Mean(rain.particle1).X - before < 0.4f);
    }

    private static Vector3 Mean(ParticleSystem p)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < p.particleCount; i++) sum += p.ToWorld(i);
        // The divisor is at least 1, so an empty system gives the zero vector and not NaN.
        return sum / Math.Max(1, p.particleCount);
    }

    [Theory]
    [InlineData(WeatherKind.Rain)]
    [InlineData(WeatherKind.Snow)]
    public void Weather_falls_from_an_overcast_sky_with_a_dimmer_sun_and_closer_fog(WeatherKind kind)
    {
        using var f = new EngineFixture();
        // Left untouched as the yardstick: the limits below are fractions of its default values,
        // so they keep their meaning if those defaults change.
        var clear = new SceneObject("Clear").AddComponent<SceneEnvironment>();
        var env = new SceneObject("Weather").AddComponent<SceneEnvironment>();
        WeatherSky.Overcast(env, kind);

        Assert.True(Saturation(env.skyTop) < Saturation(clear.skyTop) / 2f, "a grey sky");
        Assert.True(Luminance(env.sunColor) < Luminance(clear.sunColor) * 0.8f, "a dimmer sun");
        Assert.True(env.fogEnd < clear.fogEnd * 0.7f && env.fogStart < clear.fogStart, "closer fog");
        // Distant objects fade into the fog colour, so it has to match the horizon or they would
        // stand out against the sky.
        Assert.Equal(env.skyHorizon, env.fogColor);
    }

    [Theory]
    [InlineData(SceneNames.CityMode, 3, 4, true)]
    [InlineData(SceneNames.CityMode, 3, 5, false)]
    [InlineData(SceneNames.GamePlay, 0, 5, true)]
    [InlineData(SceneNames.GamePlay, 0, 4, false)]
    public void Only_weather_levels_have_the_overcast_sky(string scene, int mode, int level, bool overcast)
    {
        using var h = GameHarness.StartLevel(scene, mode, level);
        h.Step();
        var env = SceneEnvironment.Current!;
        // The same limit is used both ways: an overcast level must end its fog below 200 and a dry
        // one must not.
        Assert.Equal(overcast, env.fogEnd < 200f);
        Assert.Equal(overcast, Saturation(env.skyTop) < 0.3f);
    }

    [Fact]
    public void A_dry_level_keeps_its_sky()
    {
        using var f = new EngineFixture();
        var env = new SceneObject("Env").AddComponent<SceneEnvironment>();
        // A tuple of the values themselves, taken before the call, since Overcast changes the
        // environment object in place.
        var before = (env.skyTop, env.sunColor, env.fogStart, env.fogEnd);
        WeatherSky.Overcast(env, WeatherKind.None);
        Assert.Equal(before, (env.skyTop, env.sunColor, env.fogStart, env.fogEnd));
    }

    private static float Saturation(Color c)
    {
        // Saturation as in HSV: the spread of the channels over the largest one. For (0.5, 0.6,
        // 0.8) that is 0.3 / 0.8 = 0.375; a grey gives 0, and black returns 0 early to avoid
        // dividing by zero.
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        return max <= 0f ? 0f : (max - min) / max;
    }

    /// <summary>
    /// Rec. 709 weights, which add up to 1, so white gives 1 and green counts most.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
