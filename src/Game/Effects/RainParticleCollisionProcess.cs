using System.Numerics;
using BusGame.Engine.Math;
using BusGame.Engine.Particles;

namespace BusGame.Effects;

/// <summary>
/// Rain: the falling weather with its own rates; each drop that hits the ground or water turns into one
/// splash particle at the impact point, facing up from the ground or turned by the water and a random roll.
/// </summary>
public sealed class RainParticleCollisionProcess : FallingWeather<RainParticleCollisionProcess.intensity>
{
    public enum intensity { VeryLight, Light, Moderate, Heavy, VeryHeavy, Stormy, VeryStormy, Custom }

    /// <summary>Particles per second of the named intensities, VeryLight to VeryStormy.</summary>
    public static readonly int[] Rates = { 300, 600, 1000, 2000, 4000, 6000, 8000 };

    public ParticleSystem? RainWaterSplash;
    public ParticleSystem? RainGroundSplash;
    public bool UseReverseNormalDirection = true;

    public RainParticleCollisionProcess() : base(customRate: 2000) { }

    protected override int[] IntensityRates => Rates;

    protected override intensity CustomIntensity => intensity.Custom;

    protected override void Splash(bool ground, in ParticleCollisionEvent e)
    {
        if (ground)
        {
            float s = UseReverseNormalDirection ? 1f : -1f;
            var r = MathX.LookRotation(s * e.normal, Vector3.UnitY);
            Effects.Splash.Emit(RainGroundSplash, e.intersection, r, -90f, null, CollisionGap);
        }
        else
        {
            var r = MathX.LookRotation(e.normal, Vector3.UnitY);
            Effects.Splash.Emit(RainWaterSplash, e.intersection, r, 0f, Effects.Splash.RandomRoll(Rng), CollisionGap);
        }
    }
}
