/*
 * Finds clickable buttons with the same hit test and handler lookup that a pointer press uses, but
 * presses nothing.
 */
using BusGame.Engine;
using BusGame.Engine.UI;

namespace BusGame.Autoplay;

/// <summary>The buttons a click at their centre would reach now: shown, usable and not covered.</summary>
public static class ReachableButtons
{
    public static List<Button> Collect(GameEngine engine, List<Button> into)
    {
        into.Clear();
        foreach (var o in engine.AllObjects)
        {
            if (!o.IsAlive || !o.activeInHierarchy) continue;
            var b = o.GetComponent<Button>();
            if (b == null || !b.interactable || !b.IsActiveAndEnabled) continue;
            var e = o.GetComponent<UIElement>();
            if (e == null) continue;
            var hit = engine.UI.HitTest(e.ScaledCanvasRect.Center);
            // The topmost hit may be a child drawn over the button; HandlerFor climbs from it to
            // the handling object, which must be this one.
            if (hit != null && UISystem.HandlerFor(hit.gameObject) == o) into.Add(b);
        }
        return into;
    }
}
