using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Particles;

namespace BusGame.Effects;

/// <summary>
/// Snow: the rain's design with its own rates; every flake that lands on the ground or on water leaves one
/// splash particle turned by the surface and a random roll.
/// </summary>
public sealed class SnowParticleCollisionProcess : Behaviour, IUpdatable, ILateUpdatable, IParticleCollisionHandler
{
    public enum intensity { VeryLight, Light, Moderate, Heavy, VeryHeavy, Stormy, VeryStormy, Custom }

    /// <summary>Particles per second of the named intensities, VeryLight to VeryStormy.</summary>
    public static readonly int[] Rates = { 30, 60, 100, 200, 400, 600, 900 };

    public EmissionModule? emissionModule;
    public VelocityOverLifetimeModule? velocityOverLifetimeModule;
    public MainModule? mainModule;
    public intensity Intensity;
    public intensity OldIntensity;
    public int CustomRateOverTime = 200;
    public ParticleSystem? particle1;
    public ParticleSystem? SnowWaterSplash;
    public ParticleSystem? SnowGroundSplash;
    public List<ParticleCollisionEvent>? collisionEvents;
    public float CollisionGap;
    public SceneObject? FollowingCamera;
    public Vector3 DistanceFromCamera;

    private readonly Random _rng = new();
    private bool _falling;
    private int _ground, _water;

    protected override void Start()
    {
        _ground = Layers.NameToLayer("ground");
        _water = Layers.NameToLayer("water");
        particle1 = GetComponent<ParticleSystem>();
        collisionEvents = new List<ParticleCollisionEvent>();
        if (particle1 == null) return;
        particle1.Clear();
        emissionModule = particle1.emission;
        velocityOverLifetimeModule = particle1.velocityOverLifetime;
        mainModule = particle1.main;
        OldIntensity = Intensity;
        ChangeIntensity();
        if (FollowingCamera != null) DistanceFromCamera = FollowingCamera.transform.position - transform.position;
    }

    public void ChangeIntensity()
    {
        WeatherRate.Apply(emissionModule, (int)Intensity, Rates);
    }

    public void Update()
    {
        if (Intensity != OldIntensity)
        {
            ChangeIntensity();
            OldIntensity = Intensity;
        }
        if (Intensity == intensity.Custom) CustomRateOverTime = WeatherRate.KeepCustom(emissionModule, CustomRateOverTime);
        if (FollowingCamera != null) WeatherRate.Follow(particle1, transform, FollowingCamera, DistanceFromCamera);
    }

    /// <summary>Follows again once the camera has moved this frame; on the first frame the falling system is filled here (as for rain).</summary>
    public void LateUpdate()
    {
        if (FollowingCamera != null) WeatherRate.Follow(particle1, transform, FollowingCamera, DistanceFromCamera);
        if (!_falling && particle1 != null)
        {
            _falling = true;
            WeatherRate.StartFalling(particle1);
        }
    }

    public void OnParticleCollision(SceneObject other)
    {
        if (collisionEvents == null || particle1 == null) return;
        int n = particle1.GetCollisionEvents(other, collisionEvents);
        for (int i = 0; i < n; i++)
        {
            var e = collisionEvents[i];
            ParticleSystem? splash;
            if (other.layer == _ground) splash = SnowGroundSplash;
            else if (other.layer == _water) splash = SnowWaterSplash;
            else continue;
            var r = MathX.LookRotation(e.normal, Vector3.UnitY);
            Splash.Emit(splash, e.intersection, r, 0f, Splash.RandomRoll(_rng), CollisionGap);
        }
    }
}
