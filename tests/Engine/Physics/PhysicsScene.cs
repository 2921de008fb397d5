/*
 * Pairs an engine fixture with a fixed step and static helpers that build boxes, balls and bodies.
 * The helpers take no scene, so tests create the PhysicsScene first and dispose it at the end.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Tests.Harness;

namespace BusGame.Tests.Engine.Physics;

/// <summary>Builds small physics set-ups on a bare engine; one call of <see cref="Step"/> is one physics step.</summary>
public sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// Tests use it in their expected values too: 10 m/s moves a body 0.2 in one step.
    /// </summary>
    public const float Dt = 0.02f;
    public readonly EngineFixture Fixture = new();

    public void Step(int steps = 1) => Fixture.Step(steps, Dt);

    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        // A local position, so with a parent it is an offset from that parent.
        o.transform.localPosition = position;
        var c = o.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return o;
    }

    public static SceneObject Ball(string name, Vector3 position, float radius, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.transform.localPosition = position;
        var c = o.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        return o;
    }

    public static Rigidbody Body(SceneObject o, bool kinematic = false, float mass = 1f)
    {
        var rb = o.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        rb.mass = mass;
        // Turning is undamped unless a test sets it; a Rigidbody added directly keeps its own
        // default.
        rb.angularDrag = 0f;
        return rb;
    }

    public static ContactRecorder Recorder(SceneObject o) => o.AddComponent<ContactRecorder>();

    public void Dispose() => Fixture.Dispose();
}
