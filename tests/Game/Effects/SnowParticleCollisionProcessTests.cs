/*
 * Runs the snow effect over a large ground plane and a smaller water plane, then inspects the two
 * splash systems its collisions feed. WeatherRig supplies the engine, the ground and the snow;
 * each splash must sit at the height of its own surface.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using Xunit;
using Snow = BusGame.Effects.SnowParticleCollisionProcess;

namespace BusGame.Tests.Game.Effects;

public sealed class SnowParticleCollisionProcessTests
{
    [Fact]
    public void Flakes_on_ground_and_on_water_both_settle_facing_out_with_a_random_roll_at_their_own_impact()
    {
        using var rig = new WeatherRig();
        // A 20-unit plane centred on the origin, so water reaches 10 units each way in X; the
        // bound on the last line follows from this.
        WeatherRig.Surface("water", new Vector3(0, 0.03f, 0), 20f);
        var snow = rig.Snow(setup: s =>
        {
            s.Intensity = Snow.intensity.VeryStormy;
            s.CollisionGap = 0f;
        });
        rig.Step(120);
        foreach (var (splash, height) in new[] { (snow.SnowGroundSplash!, 0f), (snow.SnowWaterSplash!, 0.03f) })
        {
            // Without this an empty splash system would skip the inner loop and pass unchecked.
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
}
