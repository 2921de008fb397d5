using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Platform.Vehicle;

namespace BusGame.Tests.Autopilot;

/// <summary>
/// The route driver with what a driver does in town on top: it waits while the heads-up lamp shows red, it
/// does not drive into a junction while a traffic vehicle is crossing it, and when traffic stands in its way and the bus has been stuck for a while it backs off a few metres, waits,
/// and takes up the route again from the nearest point ahead. It sits beside the bus, as the bus is hidden
/// while passengers board.
/// </summary>
internal sealed class CityAutopilot
{
    private const float StuckSpeed = 0.15f;
    private const float StuckSeconds = 4f;
    private const float BackOff = 12f;
    private const float BackOffSeconds = 12f;
    private const float WaitSeconds = 5f;

    private sealed class Brakes : IDriverInput
    {
        public float Throttle => 0f;
        public float Brake => 1f;
        public float Steer => 0f;
    }

    private readonly CarController _car;
    private readonly IReadOnlyList<RoutePoint> _route;
    private readonly SceneObject? _redLamp;
    private readonly IReadOnlyList<Vector2> _junctions;
    private bool _yielding;
    private Dictionary<SceneObject, Vector3> _lastSeen = new();
    private const float NoseAhead = 6f;
    private const float StopLine = 7f;
    private float _yielded;
    private readonly RouteDriver _driver;
    private readonly Brakes _brakes = new();
    private float _stuck;
    private float _backing = -1f;
    private bool _waitingForGreen;

    public int BackOffs { get; private set; }
    public int RedStops { get; private set; }
    public int Yields { get; private set; }

    /// <summary>A vehicle this near a junction's centre on both axes is crossing it (one waiting at its stop line is not).</summary>
    private const float JunctionReach = 5.5f;

    /// <summary>A vehicle that stays in the junction this long may be waiting for the bus: the bus goes.</summary>
    private const float YieldSeconds = 8f;

    /// <summary>The bus holds back while its nose is this near a busy junction and its centre still outside it.</summary>
    private const float HoldReach = 12f;

    /// <param name="trafficPanel">The heads-up traffic lamp; its child 0 is lit while the bus is at a red light.</param>
    public CityAutopilot(CarController car, IReadOnlyList<RoutePoint> route, SceneObject? trafficPanel, IReadOnlyList<Vector2> junctions)
    {
        _car = car;
        _route = route;
        _junctions = junctions;
        _redLamp = trafficPanel != null && trafficPanel.transform.childCount > 0 ? trafficPanel.transform.GetChild(0).gameObject : null;
        _driver = new SceneObject("Autopilot").AddComponent<RouteDriver>();
        _driver.Drive(car, route);
    }

    /// <summary>Called after every physics step.</summary>
    public void Step(float dt)
    {
        if (!_car.gameObject.activeInHierarchy) { _stuck = 0f; return; }
        if (_backing >= 0f)
        {
            _backing += dt;
            if (_backing > BackOffSeconds + WaitSeconds) Resume();
            else if (_driver.tracker is { } backing && (_backing > BackOffSeconds || (backing.Remaining < 0.5f && MathF.Abs(_car.forwardSpeed) < StuckSpeed)))
                _driver.Release();
            return;
        }
        // A light that turns red once the nose is over the stop line is cleared, not stopped at.
        bool red = _redLamp != null && _redLamp.activeInHierarchy && !NoseOverStopLine();
        if (red && !_waitingForGreen)
        {
            _waitingForGreen = true;
            RedStops++;
            _driver.Release();
            _car.inputOverride = _brakes;
            return;
        }
        if (_waitingForGreen)
        {
            if (red) return;
            _waitingForGreen = false;
            Resume();
            return;
        }
        bool busy = JunctionAheadIsBusy();
        if (busy && !_yielding && _yielded <= 0f)
        {
            _yielding = true;
            Yields++;
            _driver.Release();
            _car.inputOverride = _brakes;
            return;
        }
        if (_yielding)
        {
            _yielded += dt;
            if (busy && _yielded < YieldSeconds) return;
            _yielding = false;
            Resume();
            return;
        }
        // Past a junction (or once it gave up waiting) it may yield again at the next one.
        if (!busy) _yielded = 0f;
        bool pushing = _driver.Throttle > 0.5f && MathF.Abs(_car.forwardSpeed) < StuckSpeed;
        _stuck = pushing ? _stuck + dt : 0f;
        if (_stuck < StuckSeconds) return;
        _stuck = 0f;
        BackOffs++;
        var axle = Axle();
        _driver.Drive(_car, new[] { new RoutePoint(axle), new RoutePoint(axle - Facing() * BackOff, Reverse: true) });
        _backing = 0f;
    }

    private bool NoseOverStopLine()
    {
        var nose = Centre() + Facing() * NoseAhead;
        foreach (var j in _junctions)
            if (MathF.Abs(nose.X - j.X) < StopLine && MathF.Abs(nose.Y - j.Y) < StopLine) return true;
        return false;
    }

    private Vector2 Centre()
    {
        var p = _car.transform.position;
        return new Vector2(p.X, p.Z);
    }

    /// <summary>Whether a traffic vehicle is moving through the junction the bus is about to enter (one standing there is jammed and waited for no longer).</summary>
    private bool JunctionAheadIsBusy()
    {
        var centre = Centre();
        var nose = centre + Facing() * NoseAhead;
        bool busy = false;
        var seen = new Dictionary<SceneObject, Vector3>();
        foreach (var v in SceneObject.FindGameObjectsWithTag("Traffic"))
        {
            var q = v.transform.position;
            seen[v] = q;
            bool moving = _lastSeen.TryGetValue(v, out var before) && Vector3.Distance(before, q) > 0.005f;
            if (!moving) continue;
            foreach (var j in _junctions)
                if (Vector2.Distance(nose, j) <= HoldReach && Vector2.Distance(centre, j) >= HoldReach - 4f
                    && MathF.Abs(q.X - j.X) < JunctionReach && MathF.Abs(q.Z - j.Y) < JunctionReach) busy = true;
        }
        _lastSeen = seen;
        return busy;
    }

    private void Resume()
    {
        _backing = -1f;
        var axle = Axle();
        int nearest = 0;
        for (int i = 1; i < _route.Count; i++)
            if (Vector2.Distance(_route[i].Position, axle) < Vector2.Distance(_route[nearest].Position, axle)) nearest = i;
        var rest = new List<RoutePoint> { new(axle) };
        for (int i = Math.Min(nearest + 1, _route.Count - 1); i < _route.Count; i++) rest.Add(_route[i]);
        if (_car.direction < 0) _car.GearShiftUp();
        _driver.Drive(_car, rest);
    }

    private Vector2 Facing()
    {
        var f = _car.transform.forward;
        return Vector2.Normalize(new Vector2(f.X, f.Z));
    }

    private Vector2 Axle()
    {
        var p = _car.transform.position;
        return new Vector2(p.X, p.Z) - Facing() * _car.handling.rearAxleOffset;
    }
}
