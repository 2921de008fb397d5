using System.Numerics;
using BusGame.Desktop.Input;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Tests.Autopilot;
using BusGame.Platform.Vehicle;
using BusGame.Tests.Desktop.Input;
using Raylib_cs;

namespace BusGame.Tests.Harness;

/// <summary>Which hands a <see cref="PadPlayer"/> plays with.</summary>
public enum PlayDevice { Keyboard, Gamepad }

/// <summary>
/// Plays the real game with the keyboard or the gamepad alone, through the desktop's own focus and action
/// mapping: it holds keys and pad controls on a fake device and never sends a pointer event.
/// </summary>
public sealed class PadPlayer
{
    private readonly GameHarness _h;
    private readonly FakeInputDevice _device = new();
    private readonly NavigationInput _navigation = new();
    private readonly ActionInputMapper _actions;
    private readonly DeviceWatch _devices = new();
    private readonly HashSet<KeyboardKey> _keysBefore = new();
    private readonly HashSet<GamepadButton> _buttonsBefore = new();

    public PadPlayer(GameHarness h, PlayDevice kind)
    {
        _h = h;
        Kind = kind;
        _actions = new ActionInputMapper(new KeyBindings(h.Engine.Input.Bindings));
    }

    public PlayDevice Kind { get; }

    public FocusNavigator Focus => _h.Engine.UI.Navigation;

    public string? FocusedName => Focus.focused?.name;

    /// <summary>One frame: the devices read as the desktop reads them, then the engine's tick.</summary>
    public void Frame()
    {
        bool keyPressed = _device.Keys.Any(k => !_keysBefore.Contains(k));
        // As the window reports them for press-to-bind: the key and the pad button that went down this frame.
        foreach (var k in _device.Keys)
            if (!_keysBefore.Contains(k)) { _h.Engine.Input.LastKeyPressed = k.ToString(); break; }
        foreach (var b in _device.Buttons)
            if (!_buttonsBefore.Contains(b)) { _h.Engine.Input.LastButtonPressed = b.ToString(); break; }
        _keysBefore.Clear();
        _keysBefore.UnionWith(_device.Keys);
        _buttonsBefore.Clear();
        _buttonsBefore.UnionWith(_device.Buttons);
        bool used = _devices.Update(_h.Engine, _device, keyPressed, Kind == PlayDevice.Gamepad ? "test pad" : null);
        var forActions = _navigation.Update(_h.Engine, _device, GameHarness.FrameTime);
        if (used) Focus.KeysUsed();
        _actions.Update(_h.Engine, forActions, 0f);
        _h.Step();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    public void FramesUntil(Func<bool> done, float maxSeconds, string what)
    {
        for (int i = 0; i < maxSeconds / GameHarness.FrameTime; i++)
        {
            if (done()) return;
            Frame();
        }
        if (!done()) throw new TimeoutException($"not reached within {maxSeconds} s: {what} (focus on '{FocusedName}', in reach: {InReach()}, scene {_h.ActiveScene}, engaged {Focus.IsEngaged})");
    }

    // ---------- the controls, as each device has them ----------

    public void Tap(NavDirection d) => Tap(() => Hold(d, true), () => Hold(d, false));

    /// <summary>Enter on the keyboard, A on the pad.</summary>
    public void Submit() => Tap(() => SetSubmit(true), () => SetSubmit(false));

    /// <summary>Escape on the keyboard, B on the pad.</summary>
    public void Back() => Tap(() => SetBack(true), () => SetBack(false));

    private void Tap(Action down, Action up)
    {
        down();
        Frames(2);
        up();
        Frames(3);
    }

    private void Hold(NavDirection d, bool on)
    {
        if (Kind == PlayDevice.Keyboard) Set(d switch
        {
            NavDirection.Up => KeyboardKey.Up,
            NavDirection.Down => KeyboardKey.Down,
            NavDirection.Left => KeyboardKey.Left,
            _ => KeyboardKey.Right,
        }, on);
        else Set(d switch
        {
            NavDirection.Up => GamepadButton.LeftFaceUp,
            NavDirection.Down => GamepadButton.LeftFaceDown,
            NavDirection.Left => GamepadButton.LeftFaceLeft,
            _ => GamepadButton.LeftFaceRight,
        }, on);
    }

    private void SetSubmit(bool on)
    {
        if (Kind == PlayDevice.Keyboard) Set(KeyboardKey.Enter, on);
        else Set(GamepadButton.RightFaceDown, on);
    }

    private void SetBack(bool on)
    {
        if (Kind == PlayDevice.Keyboard) Set(KeyboardKey.Escape, on);
        else Set(GamepadButton.RightFaceRight, on);
    }

    private void Set(KeyboardKey k, bool on)
    {
        if (on) _device.Keys.Add(k); else _device.Keys.Remove(k);
    }

    private void Set(GamepadButton b, bool on)
    {
        if (on) _device.Buttons.Add(b); else _device.Buttons.Remove(b);
    }

    // ---------- reaching a button ----------

    /// <summary>
    /// Moves the focus to the reachable control named <paramref name="name"/> with direction presses only,
    /// along the shortest way the moves allow (so it also proves the control can be reached that way).
    /// </summary>
    public void FocusOn(string name)
    {
        Frame();
        if (!Focus.ringShown) Tap(NavDirection.Down); // the first press only shows the ring
        var start = Focus.focused ?? throw new InvalidOperationException("nothing has the focus");
        var target = Target(name) ?? throw new InvalidOperationException($"'{name}' is not in reach; in reach: {InReach()}");
        foreach (var d in WayTo(start, target))
            Tap(d);
        if (FocusedName != name) throw new InvalidOperationException($"the focus did not reach '{name}' (it is on '{FocusedName}')");
    }

    /// <summary>The shortest list of moves from one control to another; fails when the moves cannot get there.</summary>
    public List<NavDirection> WayTo(SceneObject from, SceneObject to)
    {
        var came = new Dictionary<SceneObject, (SceneObject from, NavDirection d)>();
        var queue = new Queue<SceneObject>();
        queue.Enqueue(from);
        var seen = new HashSet<SceneObject> { from };
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (at == to) break;
            foreach (var d in Enum.GetValues<NavDirection>())
            {
                // Left and right on a slider move its value, not the focus.
                if (d is NavDirection.Left or NavDirection.Right && at.GetComponent<Slider>() is { interactable: true }) continue;
                var next = Focus.NeighbourOf(at, d);
                if (next == null || !seen.Add(next)) continue;
                came[next] = (at, d);
                queue.Enqueue(next);
            }
        }
        if (!seen.Contains(to)) throw new InvalidOperationException($"no moves lead from '{from.name}' to '{to.name}'");
        var way = new List<NavDirection>();
        for (var o = to; o != from; o = came[o].from) way.Add(came[o].d);
        way.Reverse();
        return way;
    }

    /// <summary>Moves the focus to the control and presses it.</summary>
    public void Press(string name)
    {
        FocusOn(name);
        Submit();
    }

    private SceneObject? Target(string name)
    {
        foreach (var s in Focus.Reachable)
            if (s.gameObject.name == name) return s.gameObject;
        return null;
    }

    public string InReach() => string.Join(", ", Focus.Reachable.Select(s => s.gameObject.name));

    private static Vector2 Centre(SceneObject o) => o.GetComponent<UIElement>()!.ScaledCanvasRect.Center;

    // ---------- driving ----------

    /// <summary>
    /// Drives the bus along a route holding only the driving controls (W/S/A/D and R, or the pad's triggers,
    /// stick and Y), steering from a route tracker's wish, until <paramref name="done"/>.
    /// </summary>
    public void Drive(CarController car, IReadOnlyList<RoutePoint> route, Func<bool> done, float maxSeconds)
    {
        var tracker = new RouteTracker(route) { CruiseKmh = MathF.Min(12f, car.maxspeed) };
        bool shifting = false;
        FramesUntil(() =>
        {
            if (done()) { ReleaseDriving(); return true; }
            var t = car.transform;
            var facing = Vector2.Normalize(new Vector2(t.forward.X, t.forward.Z));
            var axle = new Vector2(t.position.X, t.position.Z) - facing * car.handling.rearAxleOffset;
            var cmd = tracker.Update(axle, facing, car.forwardSpeed, car.handling);
            bool wantReverse = cmd.Reverse;
            bool inReverse = car.direction < 0;
            if (wantReverse != inReverse)
            {
                // Stop, then one press of the gear control.
                Pedals(gas: false, brake: true);
                Steer(0f);
                if (MathF.Abs(car.forwardSpeed) < 0.3f && !shifting) { SetGear(true); shifting = true; }
                else if (shifting) { SetGear(false); shifting = false; }
                return false;
            }
            if (shifting) { SetGear(false); shifting = false; }
            Pedals(gas: cmd.Throttle > 0.15f, brake: cmd.Brake > 0.3f);
            Steer(cmd.Steer);
            return false;
        }, maxSeconds, "the drive's end");
    }

    /// <summary>Holds the gas (W, or the right trigger) for some frames.</summary>
    public void HoldGas(int frames)
    {
        Pedals(gas: true, brake: false);
        Frames(frames);
        Pedals(gas: false, brake: false);
        Frame();
    }

    private void Pedals(bool gas, bool brake)
    {
        if (Kind == PlayDevice.Keyboard)
        {
            Set(KeyboardKey.W, gas);
            Set(KeyboardKey.S, brake);
        }
        else
        {
            _device.Axes[GamepadAxis.RightTrigger] = gas ? 1f : -1f;
            _device.Axes[GamepadAxis.LeftTrigger] = brake ? 1f : -1f;
        }
    }

    private void Steer(float steer)
    {
        const float DeadBand = 0.2f;
        if (Kind == PlayDevice.Keyboard)
        {
            Set(KeyboardKey.A, steer < -DeadBand);
            Set(KeyboardKey.D, steer > DeadBand);
        }
        else _device.Axes[GamepadAxis.LeftX] = MathF.Abs(steer) > DeadBand ? MathF.Sign(steer) : 0f;
    }

    private void SetGear(bool on)
    {
        if (Kind == PlayDevice.Keyboard) Set(KeyboardKey.R, on);
        else Set(GamepadButton.RightFaceUp, on);
    }

    private void ReleaseDriving()
    {
        Pedals(false, false);
        Steer(0f);
        SetGear(false);
    }
}
