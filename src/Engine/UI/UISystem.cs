using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Input;

namespace BusGame.Engine.UI;

/// <summary>
/// Routes the pointer to the UI: a press goes to the topmost active element under it that takes clicks,
/// and from there to the nearest control or pointer handler up its parents; a press outside every element
/// reaches nothing. A click is a press and release over the same usable button. Keyboard and gamepad
/// actions press the control that carries the matching <see cref="ActionBinding"/>.
/// </summary>
public sealed class UISystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIElement> _drawScratch = new(256);
    private readonly PointerEventData _pointer = new();
    private SceneObject? _pressedTarget;
    private readonly Dictionary<GameAction, SceneObject> _actionPressed = new();
    private readonly List<ActionBinding> _bindingScratch = new(16);

    /// <summary>The object of the control pressed last (the "selected object").</summary>
    public SceneObject? currentSelectedGameObject { get; set; }

    /// <summary>The size of the interface, 1 as laid out (see <see cref="InterfaceScale"/>).</summary>
    public float uiScale { get; set; } = 1f;

    /// <summary>The keyboard and gamepad focus over the same controls.</summary>
    public FocusNavigator Navigation { get; }

    internal UISystem(GameEngine engine)
    {
        _engine = engine;
        Navigation = new FocusNavigator(engine);
    }

    internal void AddCanvas(Canvas c) => _canvases.Add(c);

    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    internal void OnSceneSwitched()
    {
        _pressedTarget = null;
        _actionPressed.Clear();
        currentSelectedGameObject = null;
        Navigation.Reset();
    }

    /// <summary>Live canvases from bottom to top.</summary>
    public IReadOnlyList<Canvas> CanvasesInOrder()
    {
        _canvases.RemoveAll(c => !c.IsAlive);
        // Stable: equal orders keep creation order.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > c.sortingOrder) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = c;
        }
        return _canvases;
    }

    /// <summary>Every visible element in drawing order (first drawn first). Fills and returns a reused list.</summary>
    public List<UIElement> CollectDrawList(List<UIElement>? into = null)
    {
        var list = into ?? _drawScratch;
        list.Clear();
        var canvases = CanvasesInOrder();
        // By index here and below: a foreach through a read-only list makes an enumerator, and these run every frame.
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.gameObject.activeInHierarchy && c.enabled) Collect(c.transform, list);
        }
        return list;
    }

    private static void Collect(Transform t, List<UIElement> list)
    {
        var o = t.gameObject;
        if (!o.activeSelf || o.destroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIElement e && e.enabled && !e.destroyed) list.Add(e);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), list);
    }

    /// <summary>The topmost element that takes clicks at a canvas point, or null.</summary>
    public UIElement? HitTest(Vector2 canvasPoint) => HitTest(CollectDrawList(), canvasPoint);

    /// <summary>The topmost element of a draw list (<see cref="CollectDrawList"/>) that takes clicks at a canvas point, or null.</summary>
    public static UIElement? HitTest(List<UIElement> list, Vector2 canvasPoint)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var e = list[i];
            if (e.raycastTarget && e.ScaledCanvasRect.Contains(canvasPoint)) return e;
        }
        return null;
    }

    /// <summary>The object that handles a press on <paramref name="hit"/>: itself or the nearest parent with a control or handler.</summary>
    public static SceneObject? HandlerFor(SceneObject hit)
    {
        for (var t = hit.transform; t != null; t = t.parent)
        {
            var o = t.gameObject;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable or IPointerDownHandler or IPointerUpHandler or IDragHandler) return o;
            if (o.GetComponent<Canvas>() != null) return null;
        }
        return null;
    }

    public void PointerDown(Vector2 canvasPoint)
    {
        _pointer.position = canvasPoint;
        _pointer.pressPosition = canvasPoint;
        _pointer.delta = Vector2.Zero;
        var hit = HitTest(canvasPoint);
        _pressedTarget = hit == null ? null : HandlerFor(hit.gameObject);
        if (_pressedTarget == null) return;
        Press(_pressedTarget, canvasPoint);
    }

    public void PointerMove(Vector2 canvasPoint)
    {
        _pointer.delta = canvasPoint - _pointer.position;
        _pointer.position = canvasPoint;
        var target = _pressedTarget;
        if (target == null || !target.activeInHierarchy) return;
        var slider = target.GetComponent<Slider>();
        if (slider != null && slider.interactable && slider.IsActiveAndEnabled)
        {
            var r = (target.GetComponent<UIElement>())?.ScaledCanvasRect;
            if (r != null) slider.SetFromPointer(canvasPoint.X, r.Value);
        }
        foreach (var c in target.Components)
            if (c is IDragHandler d && c.IsActiveAndEnabled) d.OnDrag(_pointer);
    }

    public void PointerUp(Vector2 canvasPoint)
    {
        _pointer.delta = canvasPoint - _pointer.position;
        _pointer.position = canvasPoint;
        var target = _pressedTarget;
        _pressedTarget = null;
        if (target == null) return;
        var hit = HitTest(canvasPoint);
        bool over = hit != null && HandlerFor(hit.gameObject) == target;
        Release(target, over);
    }

    public bool IsPointerHeld => _pressedTarget != null;

    private void Press(SceneObject target, Vector2 at)
    {
        if (!target.activeInHierarchy) return;
        var sel = target.GetComponent<Selectable>();
        if (sel != null)
        {
            if (!sel.interactable || !sel.IsActiveAndEnabled) return;
            sel.isPressed = true;
            currentSelectedGameObject = target;
            if (sel is Slider s)
            {
                var r = target.GetComponent<UIElement>()?.ScaledCanvasRect;
                if (r != null) s.SetFromPointer(at.X, r.Value);
            }
        }
        foreach (var c in target.Components)
            if (c is IPointerDownHandler h && c.IsActiveAndEnabled) h.OnPointerDown(_pointer);
    }

    private void Release(SceneObject target, bool clickCounts)
    {
        var sel = target.GetComponent<Selectable>();
        bool wasPressed = sel == null || sel.isPressed;
        if (sel != null) sel.isPressed = false;
        if (!target.IsAlive) return;
        if (sel != null && !wasPressed) return; // the press was refused (unusable)
        foreach (var c in target.Components)
            if (c is IPointerUpHandler h && !c.destroyed) h.OnPointerUp(_pointer);
        if (clickCounts && sel is Button b && b.interactable && b.IsActiveAndEnabled) b.onClick.Invoke();
    }

    /// <summary>Presses the visible control bound to an action, as a click on it would.</summary>
    public bool PressAction(GameAction action)
    {
        if (_actionPressed.ContainsKey(action)) return false;
        var target = FindBound(action);
        if (target == null) return false;
        _actionPressed[action] = target;
        var at = target.GetComponent<UIElement>()?.ScaledCanvasRect.Center ?? Vector2.Zero;
        _pointer.position = at;
        _pointer.pressPosition = at;
        Press(target, at);
        return true;
    }

    /// <summary>Releases the control an action pressed; a button bound to it is clicked.</summary>
    public bool ReleaseAction(GameAction action)
    {
        if (!_actionPressed.Remove(action, out var target)) return false;
        Release(target, clickCounts: true);
        return true;
    }

    /// <summary>Ends an action's press without a click.</summary>
    public void CancelAction(GameAction action)
    {
        if (_actionPressed.Remove(action, out var target)) Release(target, clickCounts: false);
    }

    public bool IsActionPressed(GameAction action) => _actionPressed.ContainsKey(action);

    /// <summary>Whether a shown, uncovered control carries the action (the driving pedals while a drive is on screen).</summary>
    public bool HasReachableBinding(GameAction action) => FindBound(action) != null;

    /// <summary>Presses a control at its centre, as a pointer going down there would.</summary>
    internal void PressControl(SceneObject target)
    {
        var at = target.GetComponent<UIElement>()?.ScaledCanvasRect.Center ?? Vector2.Zero;
        _pointer.position = at;
        _pointer.pressPosition = at;
        _pointer.delta = Vector2.Zero;
        Press(target, at);
    }

    /// <summary>Ends a press made by <see cref="PressControl"/>; a button is clicked when <paramref name="click"/>.</summary>
    internal void ReleaseControl(SceneObject target, bool click) => Release(target, click);

    private SceneObject? FindBound(GameAction action)
    {
        _bindingScratch.Clear();
        _engine.Objects.ForEachComponent(_bindingScratch);
        SceneObject? best = null;
        int bestOrder = int.MinValue;
        foreach (var b in _bindingScratch)
        {
            if (b.action != action || !b.IsActiveAndEnabled) continue;
            var canvas = FindCanvas(b.gameObject);
            if (canvas == null || !canvas.IsActiveAndEnabled) continue;
            if (IsCovered(b.gameObject)) continue;
            if (canvas.sortingOrder >= bestOrder) { best = b.gameObject; bestOrder = canvas.sortingOrder; }
        }
        return best;
    }

    /// <summary>True when something that takes clicks lies over the control's centre (an overlay or panel).</summary>
    private bool IsCovered(SceneObject control)
    {
        var e = control.GetComponent<UIElement>();
        if (e == null) return false;
        var hit = HitTest(e.ScaledCanvasRect.Center);
        if (hit == null) return false;
        for (var t = hit.transform; t != null; t = t.parent)
            if (t.gameObject == control) return false;
        return true;
    }

    private static Canvas? FindCanvas(SceneObject o)
    {
        for (var t = o.transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Canvas point of a window point, for a window of the given size (uniform scale, centred).</summary>
    public static Vector2 WindowToCanvas(Vector2 window, float windowWidth, float windowHeight)
    {
        var (scale, ox, oy) = CanvasFit(windowWidth, windowHeight);
        return new Vector2((window.X - ox) / scale, (window.Y - oy) / scale);
    }

    /// <summary>Window point of a canvas point, for a window of the given size (the inverse of <see cref="WindowToCanvas"/>).</summary>
    public static Vector2 CanvasToWindow(Vector2 canvas, float windowWidth, float windowHeight)
    {
        var (scale, ox, oy) = CanvasFit(windowWidth, windowHeight);
        return new Vector2(canvas.X * scale + ox, canvas.Y * scale + oy);
    }

    /// <summary>Scale and offset that fit the reference canvas into a window keeping its aspect.</summary>
    public static (float scale, float offsetX, float offsetY) CanvasFit(float windowWidth, float windowHeight)
    {
        float scale = System.Math.Min(windowWidth / Canvas.ReferenceWidth, windowHeight / Canvas.ReferenceHeight);
        if (scale <= 0) scale = 1;
        float ox = (windowWidth - Canvas.ReferenceWidth * scale) / 2f;
        float oy = (windowHeight - Canvas.ReferenceHeight * scale) / 2f;
        return (scale, ox, oy);
    }
}
