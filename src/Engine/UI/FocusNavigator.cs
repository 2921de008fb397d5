using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Input;

namespace BusGame.Engine.UI;

/// <summary>
/// The keyboard and gamepad focus: one of the controls a click could reach now, moved by direction across
/// the screen and pressed through the same press and release as a click. It is in charge only while no
/// driving pedal is on screen; then the arrows and the pad drive the bus as before. A panel's main button
/// (<see cref="DefaultFocus"/>) takes the focus when it comes into reach, and a focus that lost its control
/// (hidden, covered, made unusable) goes to the best default or the first control in reading order.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>A focused slider moves by this share of its range per step.</summary>
    public const float SliderStep = 0.05f;

    private const float RowHeight = 24f;
    private const float TierCost = 10000f;
    private readonly GameEngine _engine;
    private readonly List<Selectable> _reachable = new(64);
    private readonly List<Selectable> _ordered = new(64);
    private List<SceneObject> _defaultsBefore = new(8);
    private List<SceneObject> _defaultsNow = new(8);
    private readonly Comparison<Selectable> _readingOrder;
    private readonly List<SceneObject> _left = new(MaxRemembered + 1);
    private const int MaxRemembered = 8;
    private SceneObject? _submitTarget;
    private SceneObject? _returnTo;
    private bool _backHeld;

    internal FocusNavigator(GameEngine engine)
    {
        _engine = engine;
        _readingOrder = (a, b) =>
        {
            var pa = CentreOf(a.gameObject);
            var pb = CentreOf(b.gameObject);
            int ra = (int)MathF.Floor(pa.Y / RowHeight), rb = (int)MathF.Floor(pb.Y / RowHeight);
            return ra != rb ? ra.CompareTo(rb) : pa.X.CompareTo(pb.X);
        };
    }

    /// <summary>The focused control, or null when nothing can take the focus.</summary>
    public SceneObject? focused { get; private set; }

    /// <summary>Whether the ring is drawn: while keys or the pad are in use (not the mouse) and something has the focus.</summary>
    public bool ringShown => _keysInUse && IsEngaged && focused != null;

    private bool _keysInUse;

    /// <summary>True while the focus is in charge (no driving pedal on screen), as of the last <see cref="Refresh"/>.</summary>
    public bool IsEngaged { get; private set; }

    /// <summary>The reachable controls as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<Selectable> Reachable => _reachable;

    /// <summary>Once a frame before the input: finds what can be reached and keeps the focus on one of them.</summary>
    public void Refresh()
    {
        IsEngaged = !_engine.UI.HasReachableBinding(GameAction.Gas) && !_engine.UI.HasReachableBinding(GameAction.Brake);
        if (!IsEngaged)
        {
            focused = null;
            _returnTo = null;
            _reachable.Clear();
            _defaultsBefore.Clear();
            return;
        }
        ReachableControls.All(_engine, _reachable);
        _defaultsNow.Clear();
        foreach (var s in _reachable)
        {
            var d = s.GetComponent<DefaultFocus>();
            if (d != null && d.IsActiveAndEnabled && d.Applies) _defaultsNow.Add(s.gameObject);
        }
        if (TakeReturn()) return;
        bool recalled = false;
        if (focused != null && !Contains(focused))
        {
            // Covered or hidden: a panel opened over it, or its screen went. When that panel closes it comes back.
            Remember(focused);
            focused = Recalled();
            recalled = focused != null;
        }
        var arrived = recalled ? null : BestDefault(newOnly: true);
        if (arrived != null)
        {
            // A panel opened beside the control in use (not over it): that control is where its closing comes back to.
            if (focused != null && focused != arrived && Contains(focused)) Remember(focused);
            focused = arrived;
        }
        else focused ??= BestDefault(newOnly: false) ?? FirstInReadingOrder();
        (_defaultsBefore, _defaultsNow) = (_defaultsNow, _defaultsBefore);
    }

    /// <summary>
    /// A panel closing names the control that opened it: the next refresh puts the focus there when it is in
    /// reach, before any main button that came back with the screen below.
    /// </summary>
    public void ReturnTo(SceneObject? control) => _returnTo = control;

    private bool TakeReturn()
    {
        var back = _returnTo;
        _returnTo = null;
        if (back == null || !back.IsAlive || !Contains(back)) return false;
        focused = back;
        _left.Remove(back);
        (_defaultsBefore, _defaultsNow) = (_defaultsNow, _defaultsBefore);
        return true;
    }

    /// <summary>Moves the focus; left and right move a focused slider instead. The first press after the mouse only shows the ring.</summary>
    public void Move(NavDirection direction)
    {
        if (!IsEngaged || focused == null) return;
        if (!_keysInUse)
        {
            _keysInUse = true;
            return;
        }
        if (direction is NavDirection.Left or NavDirection.Right && focused.GetComponent<Slider>() is { } slider && slider.interactable)
        {
            float step = (slider.maxValue - slider.minValue) * SliderStep;
            slider.value += direction == NavDirection.Right ? step : -step;
            return;
        }
        var next = NeighbourOf(focused, direction);
        if (next != null) focused = next;
    }

    /// <summary>Tab and shift-tab: the next or previous control in reading order, round the end.</summary>
    public void Step(int delta)
    {
        if (!IsEngaged || focused == null || _reachable.Count == 0) return;
        if (!_keysInUse)
        {
            _keysInUse = true;
            return;
        }
        _ordered.Clear();
        _ordered.AddRange(_reachable);
        _ordered.Sort(_readingOrder);
        int at = _ordered.FindIndex(s => s.gameObject == focused);
        int n = _ordered.Count;
        focused = _ordered[((at < 0 ? 0 : at + delta) % n + n) % n].gameObject;
    }

    /// <summary>Enter, Space or pad A went down: presses the focused control as a pointer press would.</summary>
    public bool SubmitDown()
    {
        if (!IsEngaged || focused == null || _submitTarget != null) return false;
        _keysInUse = true;
        if (!IsReachable(focused)) return false;
        _submitTarget = focused;
        _engine.UI.PressControl(focused);
        return true;
    }

    /// <summary>The submit key came up: the press ends, and counts as a click while its control is still in reach.</summary>
    public void SubmitUp()
    {
        var target = _submitTarget;
        _submitTarget = null;
        if (target == null) return;
        _engine.UI.ReleaseControl(target, click: IsReachable(target));
    }

    /// <summary>Pad B went down: the same as Escape, the panel's back or close.</summary>
    public void BackDown()
    {
        if (!IsEngaged || _backHeld) return;
        _backHeld = _engine.UI.PressAction(GameAction.Pause);
    }

    public void BackUp()
    {
        if (!_backHeld) return;
        _backHeld = false;
        _engine.UI.ReleaseAction(GameAction.Pause);
    }

    /// <summary>A key or pad control went down (after the moves it made were taken): the ring shows from now on.</summary>
    public void KeysUsed() => _keysInUse = true;

    /// <summary>The mouse moved or clicked: the ring hides and the focus follows the control under the pointer, so keys go on from there.</summary>
    public void PointerUsed(Vector2 canvasPoint)
    {
        _keysInUse = false;
        var hit = _engine.UI.HitTest(canvasPoint);
        var handler = hit == null ? null : UISystem.HandlerFor(hit.gameObject);
        if (handler?.GetComponent<Selectable>() is { interactable: true }) focused = handler;
    }

    /// <summary>Ends a press under way without a click (the window lost focus).</summary>
    public void Cancel()
    {
        var target = _submitTarget;
        _submitTarget = null;
        if (target != null) _engine.UI.ReleaseControl(target, click: false);
        BackUpWithoutClick();
    }

    private void BackUpWithoutClick()
    {
        if (!_backHeld) return;
        _backHeld = false;
        _engine.UI.CancelAction(GameAction.Pause);
    }

    internal void Reset()
    {
        focused = null;
        _submitTarget = null;
        _returnTo = null;
        _backHeld = false;
        _reachable.Clear();
        _defaultsBefore.Clear();
        _left.Clear();
    }

    private void Remember(SceneObject o)
    {
        _left.Remove(o);
        _left.Add(o);
        if (_left.Count > MaxRemembered) _left.RemoveAt(0);
    }

    /// <summary>The control most recently left that is in reach again; it and what was left after it are forgotten.</summary>
    private SceneObject? Recalled()
    {
        for (int i = _left.Count - 1; i >= 0; i--)
        {
            var o = _left[i];
            if (!o.IsAlive) { _left.RemoveAt(i); continue; }
            if (!Contains(o)) continue;
            _left.RemoveRange(i, _left.Count - i);
            return o;
        }
        return null;
    }

    private bool Contains(SceneObject o)
    {
        foreach (var s in _reachable)
            if (s.gameObject == o) return true;
        return false;
    }

    private bool IsReachable(SceneObject o) => o.GetComponent<Selectable>() is { } s && ReachableControls.IsReachable(_engine, s);

    private SceneObject? BestDefault(bool newOnly)
    {
        SceneObject? best = null;
        int bestPriority = int.MinValue;
        foreach (var o in _defaultsNow)
        {
            if (newOnly && _defaultsBefore.Contains(o)) continue;
            int p = o.GetComponent<DefaultFocus>()!.priority;
            if (p >= bestPriority) { best = o; bestPriority = p; }
        }
        return best;
    }

    private SceneObject? FirstInReadingOrder()
    {
        Selectable? first = null;
        foreach (var s in _reachable)
            if (first == null || _readingOrder(s, first) < 0) first = s;
        return first?.gameObject;
    }

    /// <summary>
    /// Where a move from <paramref name="control"/> goes among the reachable controls: the nearest one that
    /// way whose centre lies beyond its centre; one that lines up with it (overlapping across the move)
    /// beats any that is off to the side. Null when nothing lies that way.
    /// </summary>
    public SceneObject? NeighbourOf(SceneObject control, NavDirection direction)
    {
        var from = RectOf(control);
        var c = from.Center;
        SceneObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in _reachable)
        {
            var o = s.gameObject;
            if (o == control) continue;
            var r = RectOf(o);
            var p = r.Center;
            bool horizontal = direction is NavDirection.Left or NavDirection.Right;
            float along = direction switch
            {
                NavDirection.Right => p.X - c.X,
                NavDirection.Left => c.X - p.X,
                NavDirection.Down => p.Y - c.Y,
                _ => c.Y - p.Y,
            };
            if (along <= 1f) continue;
            float gap = horizontal ? Gap(from.Y, from.Y + from.Height, r.Y, r.Y + r.Height) : Gap(from.X, from.X + from.Width, r.X, r.X + r.Width);
            float offset = horizontal ? MathF.Abs(p.Y - c.Y) : MathF.Abs(p.X - c.X);
            // Lined up and wholly beyond first, then lined up, then wholly beyond, then the rest.
            bool beyond = direction switch
            {
                NavDirection.Right => r.X >= from.Right - 1f,
                NavDirection.Left => r.Right <= from.X + 1f,
                NavDirection.Down => r.Y >= from.Bottom - 1f,
                _ => r.Bottom <= from.Y + 1f,
            };
            float tier = (gap > 0f ? 2f : 0f) + (beyond ? 0f : 1f);
            float score = tier * TierCost + along + 0.3f * offset + 2f * gap;
            if (score < bestScore) { bestScore = score; best = o; }
        }
        return best;
    }

    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    private static UIRect RectOf(SceneObject o) => o.GetComponent<UIElement>()?.ScaledCanvasRect ?? default;

    private static Vector2 CentreOf(SceneObject o) => RectOf(o).Center;
}
