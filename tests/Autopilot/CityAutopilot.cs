using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Platform.Autopilot;
using BusGame.Platform.Vehicle;

namespace BusGame.Tests.Autopilot;

/// <summary>
/// The route driver with what a driver does in town on top: it waits while the heads-up lamp shows red, and
/// when traffic stands in its way and the bus has been stuck for a while it backs off a few metres, waits,
/// and takes up the route again from the nearest point ahead. It sits beside the bus, as the bus is hidden
/// while passengers board.
/// </summary>
internal sealed class CityAutopilot
{
    private const float StuckSpeed = 0.15f;
    private const float StuckSeconds = 4f;
    private const float BackOff = 5f;
    private const float BackOffSeconds = 8f;
    private const float WaitSeconds = 3f;

    private sealed class Brakes : IDriverInput
    {
        public float Throttle => 0f;
        public float Brake => 1f;
        public float Steer => 0f;
    }

    private readonly CarController _car;
    private readonly IReadOnlyList<RoutePoint> _route;
    private readonly SceneObject? _redLamp;
    private readonly RouteDriver _driver;
    private readonly Brakes _brakes = new();
    private float _stuck;
    private float _backing = -1f;
    private bool _waitingForGreen;

    public int BackOffs { get; private set; }
    public int RedStops { get; private set; }

    /// <param name="trafficPanel">The heads-up traffic lamp; its child 0 is lit while the bus is at a red light.</param>
    public CityAutopilot(CarController car, IReadOnlyList<RoutePoint> route, SceneObject? trafficPanel)
    {
        _car = car;
        _route = route;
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
        bool red = _redLamp != null && _redLamp.activeInHierarchy;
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
        bool pushing = _driver.Throttle > 0.5f && MathF.Abs(_car.forwardSpeed) < StuckSpeed;
        _stuck = pushing ? _stuck + dt : 0f;
        if (_stuck < StuckSeconds) return;
        _stuck = 0f;
        BackOffs++;
        var axle = Axle();
        _driver.Drive(_car, new[] { new RoutePoint(axle), new RoutePoint(axle - Facing() * BackOff, Reverse: true) });
        _backing = 0f;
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
