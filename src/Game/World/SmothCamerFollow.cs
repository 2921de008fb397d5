/*
 * Each late update moves the object a fraction of the way to the target plus offset, then turns it
 * from that new position towards the target.
 */
using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;

namespace BusGame.World;

/// <summary>A camera that glides after its target and turns smoothly to look at it (the track builder's view).</summary>
public sealed class SmothCamerFollow : Behaviour, ILateUpdatable
{
    public Transform? target;
    public float smothSpeed = 0.125f;
    public float smothRotation = 2.125f;
    public Vector3 offset;

    public void LateUpdate()
    {
        if (target == null || !target.gameObject.IsAlive) return;
        float dt = Time.deltaTime;
        // At 0.125 and a 0.02 s frame this closes 0.0025 of the gap; the clamp keeps long frames
        // from overshooting.
        float t = MathX.Clamp01(smothSpeed * dt);
        var current = transform.position;
        var next = current + (target.position + offset - current) * t;
        transform.position = next;
        var look = target.position - next;
        // A near-zero vector gives no direction to look in.
        if (look.LengthSquared() < 1e-12f) return;
        var desired = MathX.LookRotation(look, Vector3.UnitY);
        transform.rotation = Quaternion.Slerp(transform.rotation, desired, MathX.Clamp01(smothRotation * dt));
    }
}
