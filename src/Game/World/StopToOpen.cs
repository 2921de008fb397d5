using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;

namespace BusGame.World;

/// <summary>
/// On a lifting barrier: its zone (the trigger that lifts the arm) stays off until the bus has stood, or
/// crept at walking pace, in front of the barrier for a moment; then the zone comes on and the bus's rules
/// raise the arm as it rolls into it. The way through is along the barrier object's forward.
/// </summary>
public sealed class StopToOpen : Behaviour, IFixedUpdatable
{
    public Collider? zone;
    /// <summary>Half the lane's width: the bus must be lined up with the gap.</summary>
    public float halfWidth = 2f;
    /// <summary>How far before the arm the bus's centre may be and still count as in front of it.</summary>
    public float reach = 18f;
    public float slowMetresPerSecond = 0.85f;
    public float holdSeconds = 0.6f;

    private float _held;

    public bool Opened => zone != null && zone.enabled;

    public void FixedUpdate()
    {
        if (zone == null || zone.enabled) return;
        var bus = PlayerController.Instance;
        if (bus == null || !bus.IsAlive) return;
        if (InFrontAndSlow(bus.gameObject)) _held += Time.fixedDeltaTime;
        else _held = 0f;
        if (_held >= holdSeconds) zone.enabled = true;
    }

    private bool InFrontAndSlow(SceneObject bus)
    {
        float yaw = MathX.YawOf(transform.rotation);
        var forward = new Vector2(MathF.Sin(yaw * MathF.PI / 180f), MathF.Cos(yaw * MathF.PI / 180f));
        var right = new Vector2(forward.Y, -forward.X);
        var d = new Vector2(bus.transform.position.X - transform.position.X, bus.transform.position.Z - transform.position.Z);
        float along = Vector2.Dot(d, forward), across = Vector2.Dot(d, right);
        if (along > 0f || along < -reach || MathF.Abs(across) > halfWidth) return false;
        var body = bus.GetComponent<Rigidbody>();
        var v = body?.velocity ?? Vector3.Zero;
        return new Vector2(v.X, v.Z).Length() <= slowMetresPerSecond;
    }
}
