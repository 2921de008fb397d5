using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Particles;

namespace BusGame.Effects;

/// <summary>
/// What rain and snow share: the falling system's rate from a named intensity (or the custom rate), the
/// emitter kept at a fixed offset from a camera, and each particle that meets the ground or water handed to
/// the weather's own splash.
/// </summary>
public abstract class FallingWeather<TIntensity> : Behaviour, IUpdatable, IParticleCollisionHandler
    where TIntensity : struct, Enum
{
    public EmissionModule? emissionModule;
    public VelocityOverLifetimeModule? velocityOverLifetimeModule;
    public MainModule? mainModule;
    public TIntensity Intensity;
    public TIntensity OldIntensity;
    public int CustomRateOverTime;
    public ParticleSystem? particle1;
    public List<ParticleCollisionEvent>? collisionEvents;
    public float CollisionGap;
    public SceneObject? FollowingCamera;
    public Vector3 DistanceFromCamera;

    protected readonly Random Rng = new();
    private int _ground, _water;

    protected FallingWeather(int customRate) => CustomRateOverTime = customRate;

    /// <summary>Particles per second of the named intensities; the intensity past the table is the custom one.</summary>
    protected abstract int[] IntensityRates { get; }

    protected abstract TIntensity CustomIntensity { get; }

    /// <summary>One splash for a particle that met the ground (or else water) at <paramref name="e"/>.</summary>
    protected abstract void Splash(bool ground, in ParticleCollisionEvent e);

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
        // Already falling when the level is first shown.
        particle1.Simulate(particle1.main.duration);
        particle1.Play();
        if (FollowingCamera != null) DistanceFromCamera = FollowingCamera.transform.position - transform.position;
    }

    /// <summary>Sets the rate of a named intensity; the custom one and unknown values leave it.</summary>
    public void ChangeIntensity()
    {
        int named = Convert.ToInt32(Intensity);
        if (emissionModule != null && named >= 0 && named < IntensityRates.Length) emissionModule.rateOverTime = IntensityRates[named];
    }

    public void Update()
    {
        if (!EqualityComparer<TIntensity>.Default.Equals(Intensity, OldIntensity))
        {
            ChangeIntensity();
            OldIntensity = Intensity;
        }
        if (EqualityComparer<TIntensity>.Default.Equals(Intensity, CustomIntensity)) KeepCustomRate();
        if (FollowingCamera != null) transform.position = FollowingCamera.transform.position - DistanceFromCamera;
    }

    /// <summary>Puts the custom rate in force when the rate differs, and keeps the rate as read back.</summary>
    private void KeepCustomRate()
    {
        if (emissionModule == null || (int)emissionModule.rateOverTime == CustomRateOverTime) return;
        emissionModule.rateOverTime = CustomRateOverTime;
        CustomRateOverTime = (int)emissionModule.rateOverTime;
    }

    public void OnParticleCollision(SceneObject other)
    {
        if (collisionEvents == null || particle1 == null) return;
        int n = particle1.GetCollisionEvents(other, collisionEvents);
        bool ground = other.layer == _ground;
        if (!ground && other.layer != _water) return;
        for (int i = 0; i < n; i++) Splash(ground, collisionEvents[i]);
    }
}
