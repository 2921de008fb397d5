using System.Numerics;
using BusGame.Engine.Math;
using BusGame.Engine.Particles;

namespace BusGame.Effects;

/// <summary>
/// Snow: the falling weather with its own rates; every flake that lands on the ground or on water leaves one
/// splash particle turned by the surface and a random roll.
/// </summary>
public sealed class SnowParticleCollisionProcess : FallingWeather<SnowParticleCollisionProcess.intensity>
{
    public enum intensity { VeryLight, Light, Moderate, Heavy, VeryHeavy, Stormy, VeryStormy, Custom }

    /// <summary>Particles per second of the named intensities, VeryLight to VeryStormy.</summary>
    public static readonly int[] Rates = { 30, 60, 100, 200, 400, 600, 900 };

    public ParticleSystem? SnowWaterSplash;
    public ParticleSystem? SnowGroundSplash;

    public SnowParticleCollisionProcess() : base(customRate: 200) { }

    protected override int[] IntensityRates => Rates;

    protected override intensity CustomIntensity => intensity.Custom;

    protected override void Splash(bool ground, in ParticleCollisionEvent e)
    {
        var r = MathX.LookRotation(e.normal, Vector3.UnitY);
        Effects.Splash.Emit(ground ? SnowGroundSplash : SnowWaterSplash, e.intersection, r, 0f, Effects.Splash.RandomRoll(Rng), CollisionGap);
    }
}
