using System.Numerics;
using BusGame.Engine.Core;

namespace BusGame.World;

/// <summary>
/// The end view's camera circles the finished bus from where the template puts it; when a tree, a wall or a
/// building stands between it and the bus, it comes in along its line of sight to just in front of that, so
/// the bus stays in view.
/// </summary>
public sealed class EndViewClearance : Behaviour, ILateUpdatable
{
    /// <summary>The bus whose middle the camera looks at.</summary>
    public Transform? bus;

    /// <summary>Height of that middle above the bus's origin.</summary>
    public float lookHeight = 1.5f;

    /// <summary>Never nearer the bus than this.</summary>
    public float nearest = 4f;

    /// <summary>Kept between the camera and whatever was in the way.</summary>
    public float margin = 0.6f;

    private Vector3 _home;

    protected override void Awake() => _home = transform.localPosition;

    public void LateUpdate()
    {
        if (bus == null || transform.parent == null) return;
        var target = bus.position + Vector3.UnitY * lookHeight;
        var wanted = transform.parent.TransformPoint(_home);
        float full = Vector3.Distance(target, wanted);
        float distance = full;
        if (SightLine.FirstBlock(target, wanted, bus) is float block) distance = MathF.Max(nearest, block - margin);
        var dir = full > 1e-4f ? (wanted - target) / full : Vector3.UnitZ;
        transform.position = target + dir * MathF.Min(distance, full);
    }
}
