using System.Numerics;
using BusGame.Content.Levels;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;

namespace BusGame.World;

/// <summary>
/// A parked car that pulls out of its bay across the lane when the bus comes near, then drives off down its
/// driveway and is gone. It moves by its transform (a kinematic body), so the bus's contact rules see it as
/// the parked car it is. It gives way: with the bus across its way it stands and waits, so it never pins the
/// bus, and once gone it leaves the lane clear.
/// </summary>
public sealed class PullingOut : Behaviour, IFixedUpdatable
{
    /// <summary>The bus's centre this near sets it off.</summary>
    public float startWithin = 26f;
    /// <summary>How far it drives from its bay before it is gone; the level generator keeps that way clear.</summary>
    public const float StandardDrive = 22f;

    public float driveDistance = StandardDrive;
    public float topSpeed = 3.5f;
    public float acceleration = 2f;
    /// <summary>How much of its way ahead of its nose must be free of the bus for it to move.</summary>
    public float lookAhead = 2.5f;
    public float carLength = 4.6f;
    public float carWidth = 1.9f;

    public PullingOutStage stage { get; private set; } = PullingOutStage.Parked;
    public float driven { get; private set; }
    public float speed { get; private set; }

    private Vector3 _bay;

    protected override void Start() => _bay = transform.position;

    public void FixedUpdate()
    {
        if (stage == PullingOutStage.Gone) return;
        var bus = PlayerController.Instance;
        if (bus == null || !bus.IsAlive) return;
        var busFootprint = Footprint(bus.gameObject);
        if (stage == PullingOutStage.Parked)
        {
            var d = new Vector2(bus.transform.position.X - _bay.X, bus.transform.position.Z - _bay.Z);
            if (d.Length() > startWithin) return;
            stage = PullingOutStage.PullingOut;
        }

        float dt = Time.fixedDeltaTime;
        var forward = Forward;
        var ahead = new GroundRect(Flat(transform.position) + forward * (carLength / 2f + lookAhead / 2f), new Vector2(carWidth / 2f + 0.3f, lookAhead / 2f), Yaw);
        bool blocked = busFootprint is { } f && f.Overlaps(ahead);
        speed = blocked ? 0f : MathF.Min(topSpeed, speed + acceleration * dt);
        driven += speed * dt;
        transform.position = _bay + new Vector3(forward.X, 0f, forward.Y) * driven;
        if (driven >= driveDistance)
        {
            stage = PullingOutStage.Gone;
            gameObject.SetActive(false);
        }
    }

    private float Yaw => MathX.YawOf(transform.rotation);

    private Vector2 Forward => GroundRect.Forward(Yaw);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The bus's footprint on the ground, from its solid box.</summary>
    private static GroundRect? Footprint(SceneObject bus)
    {
        var box = bus.GetComponent<Engine.Physics.BoxCollider>();
        if (box == null) return null;
        float yaw = MathX.YawOf(bus.transform.rotation);
        return new GroundRect(Flat(bus.transform.position), new Vector2(box.size.X / 2f, box.size.Z / 2f), yaw);
    }
}
