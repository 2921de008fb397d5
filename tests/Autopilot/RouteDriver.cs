using System.Numerics;
using BusGame.Content.Levels;
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.Physics;
using BusGame.World;
using BusGame.Platform.Vehicle;

namespace BusGame.Tests.Autopilot;

/// <summary>
/// Drives a car along a route with no one at the controls: every physics step it works out throttle, brake
/// and steer with a <see cref="RouteTracker"/> and hands them to the car through its input override. Before
/// a stretch that goes the other way it stops and shifts (down into reverse, up back to drive).
/// </summary>
public sealed class RouteDriver : Behaviour, IFixedUpdatable, IDriverInput
{
    private const float ShiftSpeed = 0.3f;

    public CarController? car { get; private set; }
    public RouteTracker? tracker { get; private set; }

    public float Throttle { get; private set; }
    public float Brake { get; private set; }
    public float Steer { get; private set; }

    /// <summary>Takes over <paramref name="target"/> and starts along <paramref name="route"/>.</summary>
    public void Drive(CarController target, IReadOnlyList<RoutePoint> route)
    {
        Release();
        car = target;
        tracker = new RouteTracker(route) { CruiseKmh = MathF.Min(14f, target.maxspeed) };
        target.inputOverride = this;
    }

    /// <summary>Gives the car back to its own controls.</summary>
    public void Release()
    {
        if (car != null && ReferenceEquals(car.inputOverride, this)) car.inputOverride = null;
        car = null;
        tracker = null;
        Throttle = Brake = Steer = 0f;
    }

    public void FixedUpdate()
    {
        if (car == null || tracker == null) return;
        if (!car.IsAlive) { Release(); return; }

        var t = car.transform;
        var facing = Flat(t.forward);
        var axle = new Vector2(t.position.X, t.position.Z) - facing * car.handling.rearAxleOffset;
        var cmd = tracker.Update(axle, facing, car.forwardSpeed, car.handling, car.steerAngle);

        Steer = cmd.Steer;
        if (cmd.Reverse != car.direction < 0)
        {
            // Change direction only at a standstill.
            Throttle = 0f;
            Brake = 1f;
            if (MathF.Abs(car.forwardSpeed) < ShiftSpeed)
            {
                if (cmd.Reverse) car.GearShiftDown();
                else car.GearShiftUp();
            }
            return;
        }
        if (!cmd.Reverse && CarCrossingAhead(t, facing))
        {
            // A car pulling out across the lane: stand and let it go.
            Throttle = 0f;
            Brake = 1f;
            return;
        }
        Throttle = cmd.Throttle;
        Brake = cmd.Brake;
    }

    /// <summary>How far ahead of the bus's nose, and how wide, the lane is watched for cars pulling out.</summary>
    private const float WatchAhead = 12f, WatchHalfWidth = 2.6f;

    private bool CarCrossingAhead(Transform t, Vector2 facing)
    {
        var box = car!.GetComponent<BoxCollider>();
        float nose = box != null ? box.size.Z / 2f : 6f;
        var centre = new Vector2(t.position.X, t.position.Z) + facing * (nose + WatchAhead / 2f);
        var watch = new GroundRect(centre, new Vector2(WatchHalfWidth, WatchAhead / 2f), MathF.Atan2(facing.X, facing.Y) * 180f / MathF.PI);
        // A level has one such car at most.
        var other = SceneObject.FindObjectOfType<PullingOut>();
        if (other == null || other.stage != PullingOutStage.PullingOut) return false;
        var p = other.transform.position;
        var footprint = new GroundRect(new Vector2(p.X, p.Z), new Vector2(other.carWidth / 2f, other.carLength / 2f), MathX.YawOf(other.transform.rotation));
        return footprint.Overlaps(watch);
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private static Vector2 Flat(Vector3 v)
    {
        var f = new Vector2(v.X, v.Z);
        float len = f.Length();
        return len < 1e-6f ? Vector2.UnitY : f / len;
    }
}
