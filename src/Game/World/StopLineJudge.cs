using System.Numerics;
using BusGame.Content.Levels;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Play;

namespace BusGame.World;

/// <summary>
/// On a traffic light's zone: the light judges a bus that drives up its approach, as the bus's front crosses
/// the stop line, and no other. Judged on its tail, a long bus crawling round a corner on green would still
/// be inside when the lamp turns red. So once the front is over the line the zone steps aside from under the
/// bus, which leaves it at that moment with the lamp lit then. A bus that only brushes the zone (swinging
/// over the centre line out of a turn, facing the other way) or backs out of it is let go without a verdict:
/// the zone switches itself off. Either way it is back once the bus is clear of its place.
/// </summary>
public sealed class StopLineJudge : Behaviour, ITriggerHandler, IFixedUpdatable
{
    /// <summary>The zone's own place on the ground; its far end is the stop line.</summary>
    public GroundRect area;

    /// <summary>How far past the line the front may roll before the bus counts as over it.</summary>
    public float overLine = 1f;

    /// <summary>A bus faces up the approach when its heading is within 60 degrees of it.</summary>
    private const float Facing = 0.5f;

    /// <summary>Backing out faster than this lets the bus go.</summary>
    private const float BackingSpeed = 0.2f;

    /// <summary>Where the zone waits while it has stepped aside: far from every street.</summary>
    private static readonly Vector3 Aside = new(0f, 0f, 1e5f);

    private Vector3 _home;
    private SceneObject? _judged;
    private SceneObject? _letGo;

    /// <summary>The bus was judged at the line and the zone is out of its way.</summary>
    public bool SteppedAside => _judged != null;

    /// <summary>The bus was let go without a verdict and the zone is switched off.</summary>
    public bool LetGo => _letGo != null;

    public void OnTriggerEnter(Collider other)
    {
        if (Bus(other) is { } bus && !DrivesUpTheApproach(bus)) Release(bus, mirrored: false);
    }

    public void OnTriggerStay(Collider other)
    {
        if (_judged != null || Bus(other) is not { } bus) return;
        if (!DrivesUpTheApproach(bus)) { Release(bus, mirrored: true); return; }
        if (FrontPastLine(bus) < overLine) return;
        _judged = bus.gameObject;
        _home = transform.position;
        transform.position = _home + Aside;
    }

    public void FixedUpdate()
    {
        if (_judged != null && Clear(_judged))
        {
            transform.position = _home;
            _judged = null;
        }
        if (_letGo != null && Clear(_letGo))
        {
            _letGo = null;
            var zone = GetComponent<BoxCollider>();
            if (zone != null) zone.enabled = true;
        }
    }

    private static BoxCollider? Bus(Collider other) =>
        other is BoxCollider box && other.gameObject.GetComponent<PlayerController>() != null ? box : null;

    private bool DrivesUpTheApproach(BoxCollider bus)
    {
        if (Vector2.Dot(Heading(bus.transform), area.Along) < Facing) return false;
        var body = bus.gameObject.GetComponent<Rigidbody>();
        return body == null || Vector2.Dot(Ground(body.velocity), area.Along) > -BackingSpeed;
    }

    /// <summary>Metres the bus's front is past the stop line (negative before it).</summary>
    private float FrontPastLine(BoxCollider bus)
    {
        var front = Ground(bus.transform.position) + Heading(bus.transform) * (bus.size.Z / 2f + bus.center.Z);
        return Vector2.Dot(front - area.Center, area.Along) - area.HalfSize.Y;
    }

    /// <summary>Ends the contact without a verdict: a collider switched off is not told it was left.</summary>
    private void Release(BoxCollider bus, bool mirrored)
    {
        _letGo = bus.gameObject;
        var zone = GetComponent<BoxCollider>();
        if (zone != null) zone.enabled = false;
        // The heads-up lamp showed this light while the bus was inside; it goes dark as on any way out.
        if (!mirrored) return;
        var panel = cityMode.Instance?.trafficPanel;
        for (int lamp = 0; lamp < 3; lamp++) ChildSlots.Hide(panel, lamp);
    }

    private bool Clear(SceneObject bus)
    {
        if (!bus.IsAlive || !bus.activeInHierarchy) return true;
        var box = bus.GetComponent<BoxCollider>();
        if (box == null) return true;
        var t = bus.transform;
        var heading = Heading(t);
        float yaw = MathF.Atan2(heading.X, heading.Y) * 180f / MathF.PI;
        var footprint = new GroundRect(Ground(t.position) + heading * box.center.Z, new Vector2(box.size.X / 2f, box.size.Z / 2f), yaw);
        return !footprint.Overlaps(area);
    }

    private static Vector2 Heading(Transform t)
    {
        var f = Ground(t.forward);
        return f == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(f);
    }

    private static Vector2 Ground(Vector3 v) => new(v.X, v.Z);
}
