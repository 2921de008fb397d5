using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;

namespace BusGame.World;

/// <summary>
/// A light obstacle (a cone) that the bus knocks out of its way instead of being held by it: at the touch it
/// flies on with the bus's speed and off to the side it was hit on, then slides to a stop. The touch is
/// still a hit for the bus's contact rules.
/// </summary>
public sealed class KnockAside : Behaviour, ICollisionHandler
{
    public const float Mass = 6f;
    public const float Drag = 1.5f;

    /// <summary>Sideways speed given at the touch, m/s, plus a share of the bus's speed.</summary>
    public float sideSpeed = 3.5f;
    public float sideShare = 0.5f;

    /// <summary>Makes <paramref name="o"/> a light body that the bus pushes aside.</summary>
    public static KnockAside AddTo(SceneObject o)
    {
        var body = o.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.drag = Drag;
        body.angularDrag = 4f;
        return o.AddComponent<KnockAside>();
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag("Player")) return;
        var body = GetComponent<Rigidbody>();
        var bus = collision.collider.attachedRigidbody;
        if (body == null || bus == null) return;
        var t = bus.transform;
        Vector3 forward = t.forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Vector3 v = bus.velocity;
        v.Y = 0f;
        float side = Vector3.Dot(transform.position - t.position, right) >= 0f ? 1f : -1f;
        body.velocity = v * 1.1f + right * side * (sideSpeed + sideShare * v.Length());
    }
}
