namespace BusGame.Engine.UI;

/// <summary>
/// The controls a click at their centre would reach now: shown, usable and not covered by anything that
/// takes the click. The random player, the state report and the keyboard focus all ask this one place.
/// </summary>
public static class ReachableControls
{
    /// <summary>The reachable buttons, in object order.</summary>
    public static List<Button> Buttons(GameEngine engine, List<Button> into)
    {
        into.Clear();
        var all = engine.AllObjects;
        // By index: a foreach through the read-only list would make an enumerator every call, every frame.
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            var b = o.IsAlive && o.activeInHierarchy ? o.GetComponent<Button>() : null;
            if (b != null && IsReachable(engine, b)) into.Add(b);
        }
        return into;
    }

    /// <summary>The reachable buttons and sliders, in object order.</summary>
    public static List<Selectable> All(GameEngine engine, List<Selectable> into)
    {
        into.Clear();
        var all = engine.AllObjects;
        // By index: a foreach through the read-only list would make an enumerator every call, every frame.
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            var s = o.IsAlive && o.activeInHierarchy ? o.GetComponent<Selectable>() : null;
            if (s != null && IsReachable(engine, s)) into.Add(s);
        }
        return into;
    }

    public static bool IsReachable(GameEngine engine, Selectable control)
    {
        var o = control.gameObject;
        if (!o.IsAlive || !o.activeInHierarchy || !control.interactable || !control.IsActiveAndEnabled) return false;
        var e = o.GetComponent<UIElement>();
        if (e == null) return false;
        var hit = engine.UI.HitTest(e.ScaledCanvasRect.Center);
        return hit != null && UISystem.HandlerFor(hit.gameObject) == o;
    }
}
