/*
 * Lets rain fall in a WeatherRig and checks its rate, its splashes and its off switch. The setup
 * callback sets fields before the effect's first frame, and rig.Step then lets drops fall and hit.
 * The layer of the surface hit decides whether the ground or the water splash system gets a
 * particle, so tests pick a layer to steer the result. In a splash system, the same index in
 * Positions and Rotations belongs to the same splash.
 */
using System.Numerics;
using BusGame.Effects;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Particles;
using Xunit;
using Rain = BusGame.Effects.RainParticleCollisionProcess;

namespace BusGame.Tests.Game.Effects;

public sealed class RainParticleCollisionProcessTests
{
    [Fact]
    public void A_changed_intensity_takes_effect_on_the_next_frame_and_custom_in_the_same_frame()
    {
        using var rig = new WeatherRig();
        var rain = rig.Rain(setup: r => r.Intensity = Rain.intensity.Light);
        rig.Step();
        rain.Intensity = Rain.intensity.Stormy;
        // Setting the field alone changes nothing; the rate is still that of Light until the next
        // frame runs.
        Assert.Equal(600, rain.emissionModule!.rateOverTime);
        rig.Step();
        Assert.Equal(6000, rain.emissionModule.rateOverTime);

        rain.CustomRateOverTime = 1234;
        rain.Intensity = Rain.intensity.Custom;
        rig.Step();
        // One step is enough for both the switch to custom and its rate; the effect does not first
        // pass through another value.
        Assert.Equal(1234, rain.emissionModule.rateOverTime);
        Assert.Equal(Rain.intensity.Custom, rain.OldIntensity);

        rain.CustomRateOverTime = 777;
        Assert.Equal(1234, rain.emissionModule.rateOverTime);
        rig.Step();
        Assert.Equal(777, rain.emissionModule.rateOverTime);
    }

    [Fact]
    public void An_intensity_outside_the_table_leaves_the_rate()
    {
        using var rig = new WeatherRig();
        var rain = rig.Rain(setup: r => r.Intensity = Rain.intensity.Moderate);
        rig.Step();
        // The number 42 has no entry in the rate table, so the rate of Moderate stays and nothing
        // is thrown.
        rain.Intensity = (Rain.intensity)42;
        rig.Step();
        Assert.Equal(1000, rain.emissionModule!.rateOverTime);
    }

    [Fact]
    public void Every_drop_on_the_ground_leaves_one_splash_at_its_impact_point()
    {
        using var rig = new WeatherRig();
        var rain = rig.Rain(setup: r => r.CollisionGap = 0f);
        rig.Step(3);
        // Earlier frames may have left splashes already, so only the growth during the next step
        // is compared with that step's collision events.
        int before = rain.RainGroundSplash!.particleCount;
        rig.Step();
        int events = rain.particle1!.GetCollisionEvents(rig.Ground, new List<ParticleCollisionEvent>());
        Assert.True(events > 0);
        Assert.Equal(before + events, rain.RainGroundSplash.particleCount);
        Assert.Equal(0, rain.RainWaterSplash!.particleCount);
        // With no gap each splash sits exactly on the ground where its drop hit.
        foreach (var p in rain.RainGroundSplash.Positions) Assert.Equal(0f, p.Y, 4);
    }

    [Theory]
    [InlineData(true, 0.5f, 180f)]
    [InlineData(false, -0.5f, 0f)]
    public void Ground_splashes_face_out_of_the_ground_or_into_it_without_the_reverse_normal(bool reverseNormal, float height, float pitchDegrees)
    {
        using var rig = new WeatherRig();
        var rain = rig.Rain(setup: r =>
        {
            r.UseReverseNormalDirection = reverseNormal;
            r.CollisionGap = 0.5f;
        });
        rig.Step(4);
        var splash = rain.RainGroundSplash!;
        Assert.True(splash.particleCount > 0);
        // The gap shifts a splash along the normal in use. From the ground at height 0, a gap of
        // 0.5 gives 0.5 with the reverse normal and -0.5 without it.
        foreach (var p in splash.Positions) Assert.Equal(height, p.Y, 3);
        // Rotations are in radians, so 180 degrees is compared as about 3.142.
        Assert.Equal(pitchDegrees * MathX.Deg2Rad, splash.Rotations[^1].X, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Water_splashes_ignore_the_reverse_normal_and_take_a_random_roll(bool reverseNormal)
    {
        using var rig = new WeatherRig();
        // The water lies 0.03 above the ground, so falling drops meet it first. Its side of 40
        // reaches 20 each way from the centre, which is where the limit on X below comes from.
        WeatherRig.Surface("water", new Vector3(0, 0.03f, 0), 40f);
        var rain = rig.Rain(setup: r =>
        {
            r.UseReverseNormalDirection = reverseNormal;
            r.CollisionGap = 0f;
        });
        rig.Step(6);
        var splash = rain.RainWaterSplash!;
        Assert.True(splash.particleCount > 10);
        var rolls = new HashSet<float>();
        for (int i = 0; i < splash.particleCount; i++)
        {
            var r = splash.Rotations[i];
            // The pitch is 270 degrees, about 4.712 radians, for both values of the flag.
            Assert.Equal(270f * MathX.Deg2Rad, r.X, 3);
            // The roll covers a full turn, from minus pi to pi; the small margin allows for float
            // rounding.
            Assert.InRange(r.Z, -MathF.PI - 1e-5f, MathF.PI + 1e-5f);
            rolls.Add(r.Z);
            Assert.InRange(MathF.Abs(splash.Positions[i].X), 0f, 20f);
            Assert.Equal(0.03f, splash.Positions[i].Y, 3);
        }
        // A few equal rolls are allowed but a fixed one is not: 12 splashes need at least 7
        // different rolls.
        Assert.True(rolls.Count > splash.particleCount / 2, "rolls vary");
    }

    [Fact]
    public void Drops_hitting_a_surface_on_neither_layer_make_no_splash()
    {
        using var rig = new WeatherRig("Default");
        // A mask of -1 has every bit set, so drops collide with all layers, including the rig's
        // Default ground.
        var rain = rig.Rain(setup: r => r.GetComponent<ParticleSystem>()!.collision.collidesWith = -1);
        rig.Step(3);
        // Proves that drops did hit; without hits the two zero counts below would mean nothing.
        Assert.True(rain.particle1!.GetCollisionEvents(rig.Ground, new List<ParticleCollisionEvent>()) > 0);
        Assert.Equal(0, rain.RainGroundSplash!.particleCount);
        Assert.Equal(0, rain.RainWaterSplash!.particleCount);
    }

    [Fact]
    public void The_collision_callback_allocates_nothing_in_steady_state()
    {
        using var rig = new WeatherRig();
        WeatherRig.Surface("water", new Vector3(0, 0.03f, 0), 30f);
        var rain = rig.Rain(setup: r => r.Intensity = Rain.intensity.VeryStormy);
        // Thirty frames at a high rate bring the effect to a steady state before memory is
        // measured.
        rig.Step(30);
        var water = BusGame.Engine.GameEngine.Current.AllObjects.First(o => o.name == "Surface-water");
        Assert.True(rain.particle1!.GetCollisionEvents(rig.Ground, rain.collisionEvents!) > 0);
        // One call on each surface before the count starts keeps first-call costs, such as buffers
        // growing, out of the measurement.
        rain.OnParticleCollision(rig.Ground);
        rain.OnParticleCollision(water);

        // The counter covers this thread alone, so work on other threads does not disturb it. The
        // limit is exact: a single object allocated in the 100 calls fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            rain.OnParticleCollision(rig.Ground);
            rain.OnParticleCollision(water);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Weather_switched_off_in_the_settings_lets_nothing_fall()
    {
        using var rig = new WeatherRig();
        // Weather is switched off before the rain is made. The setting is stored the other way
        // round: Enabled false writes WeatherOff as 1, and true writes 0.
        WeatherSettings.Enabled = false;
        Assert.Equal(1, rig.F.Engine.Settings.GetInt("WeatherOff"));
        var rain = rig.Rain();
        rig.Step(30);
        Assert.Equal(0, rain.particle1!.particleCount);
        Assert.Equal(0, rain.RainGroundSplash!.particleCount);
        WeatherSettings.Enabled = true;
        Assert.Equal(0, rig.F.Engine.Settings.GetInt("WeatherOff"));
    }
}
