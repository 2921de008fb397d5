using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Particles;

namespace BusGame.Effects;

/// <summary>
/// Rain: sets the falling system's rate from a named intensity, keeps the emitter at a fixed offset from a
/// camera, and turns each drop that hits the ground or water into one splash particle at the impact point.
/// </summary>
public sealed class RainParticleCollisionProcess : Behaviour, IUpdatable, ILateUpdatable, IParticleCollisionHandler
{
    public enum intensity { VeryLight, Light, Moderate, Heavy, VeryHeavy, Stormy, VeryStormy, Custom }

    /// <summary>Particles per second of the named intensities, VeryLight to VeryStormy.</summary>
    public static readonly int[] Rates = { 300, 600, 1000, 2000, 4000, 6000, 8000 };

    public EmissionModule? emissionModule;
    public VelocityOverLifetimeModule? velocityOverLifetimeModule;
    public MainModule? mainModule;
    public intensity Intensity;
    public intensity OldIntensity;
    public int CustomRateOverTime = 2000;
    public ParticleSystem? particle1;
    public ParticleSystem? RainWaterSplash;
    public ParticleSystem? RainGroundSplash;
    public List<ParticleCollisionEvent>? collisionEvents;
    public float CollisionGap;
    public bool UseReverseNormalDirection = true;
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

    /// <summary>
    /// Follows again once the camera has moved this frame. On the first frame the falling system is filled
    /// here, after the level, the bus and the camera have taken their places, so the weather already fills
    /// the view when the level is first shown.
    /// </summary>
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
            if (other.layer == _ground)
            {
                float s = UseReverseNormalDirection ? 1f : -1f;
                var r = MathX.LookRotation(s * e.normal, Vector3.UnitY);
                Splash.Emit(RainGroundSplash, e.intersection, r, -90f, null, CollisionGap);
            }
            else if (other.layer == _water)
            {
                var r = MathX.LookRotation(e.normal, Vector3.UnitY);
                Splash.Emit(RainWaterSplash, e.intersection, r, 0f, Splash.RandomRoll(_rng), CollisionGap);
            }
        }
    }
}
