using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Platform.Autopilot;
using BusGame.Platform.Vehicle;

namespace BusGame.Tests.Autopilot;

/// <summary>
/// The route driver with what a driver does in town on top: when traffic stands in the way of a turn and the
/// bus has been stuck for a while, it backs off a few metres, waits, and takes up the route again from the
/// nearest point ahead. It sits beside the bus, as the bus is hidden while passengers board.
/// </summary>
internal sealed class CityAutopilot
{
    private const float StuckSpeed = 0.15f;
    private const float StuckSeconds = 4f;
    private const float BackOff = 5f;
    private const float BackOffSeconds = 8f;
    private const float WaitSeconds = 3f;

    private readonly CarController _car;
    private readonly IReadOnlyList<RoutePoint> _route;
    private readonly RouteDriver _driver;
    private float _stuck;
    private float _backing = -1f;

    public int BackOffs { get; private set; }

    public CityAutopilot(CarController car, IReadOnlyList<RoutePoint> route)
    {
        _car = car;
        _route = route;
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
            else if (_backing > BackOffSeconds || (_driver.tracker!.Remaining < 0.5f && MathF.Abs(_car.forwardSpeed) < StuckSpeed)) _driver.Release();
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
