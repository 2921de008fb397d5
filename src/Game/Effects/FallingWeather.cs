using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Particles;

namespace BusGame.Effects;

/// <summary>
/// What rain and snow share: the falling system's rate from a named intensity (or the custom rate), the
/// emitter kept at a fixed offset from a camera (taking the falling particles along when the camera jumps),
/// the system filled on the first frame, and each particle that meets the ground or water handed to
/// the weather's own splash.
/// </summary>
public abstract class FallingWeather<TIntensity> : Behaviour, IUpdatable, ILateUpdatable, IParticleCollisionHandler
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

    /// <summary>A camera step longer than this in one frame is a placement (level start, restart), not driving.</summary>
    public const float CameraJump = 12f;

    /// <summary>Height of the ground every level is built on.</summary>
    public const float GroundHeight = 0f;

    protected readonly Random Rng = new();
    private bool _falling;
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
        Follow();
    }

    /// <summary>
    /// Follows again once the camera has moved this frame. On the first frame the falling system is filled
    /// here, after the level, the bus and the camera have taken their places, so the weather already fills
    /// the view when the level is first shown: cleared, advanced at once by as long as a particle takes to
    /// fall from where the camera has put the emitter to the ground, playing.
    /// </summary>
    public void LateUpdate()
    {
        Follow();
        if (!_falling && particle1 != null)
        {
            _falling = true;
            particle1.Simulate(FillSeconds(particle1.main, transform.position.Y));
            particle1.Play();
        }
    }

    /// <summary>
    /// Seconds a particle emitted straight down at <paramref name="emitterHeight"/> takes to reach the ground:
    /// a higher camera (the crawl view, a zoomed-out chase) needs a longer fill. At least the system's duration,
    /// at most a particle's life.
    /// </summary>
    public static float FillSeconds(MainModule main, float emitterHeight)
    {
        float height = MathF.Max(0f, emitterHeight - GroundHeight);
        float speed = MathF.Max(0f, main.startSpeed);
        float pull = ParticleSystem.Gravity * main.gravityModifier;
        float fall = pull > 1e-4f ? (MathF.Sqrt(speed * speed + 2f * pull * height) - speed) / pull
            : speed > 1e-4f ? height / speed : 0f;
        return Math.Clamp(fall, main.duration, MathF.Max(main.duration, main.startLifetime));
    }

    /// <summary>
    /// Keeps the emitter at its distance from the camera. When the camera jumps (it is placed behind the bus
    /// on the level's first frame, after the weather started falling), the falling particles go with it, so
    /// the weather fills the view at once instead of falling as a patch where the camera was.
    /// </summary>
    private void Follow()
    {
        if (FollowingCamera == null) return;
        var target = FollowingCamera.transform.position - DistanceFromCamera;
        var step = target - transform.position;
        if (particle1 != null && step.LengthSquared() > CameraJump * CameraJump) particle1.Translate(step);
        transform.position = target;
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
