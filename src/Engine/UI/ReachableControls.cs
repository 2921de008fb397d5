namespace BusGame.Engine.UI;

/// <summary>
/// The controls a click at their centre would reach now: shown, usable and not covered by anything that
/// takes the click. The random player, the state report and the keyboard focus all ask this one place.
/// </summary>
public static class ReachableControls
{
    // The screen does not change while the controls are listed, so one draw list serves every hit test.
    [ThreadStatic] private static List<UIElement>? s_drawList;

    /// <summary>The reachable buttons, in object order.</summary>
    public static List<Button> Buttons(GameEngine engine, List<Button> into)
    {
        into.Clear();
        var drawn = engine.UI.CollectDrawList(s_drawList ??= new List<UIElement>(256));
        var all = engine.AllObjects;
        // By index: a foreach through the read-only list would make an enumerator every call, every frame.
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            var b = o.IsAlive && o.activeInHierarchy ? o.GetComponent<Button>() : null;
            if (b != null && IsReachable(b, drawn)) into.Add(b);
        }
        return into;
    }

    /// <summary>The reachable buttons and sliders, in object order.</summary>
    public static List<Selectable> All(GameEngine engine, List<Selectable> into)
    {
        into.Clear();
        var drawn = engine.UI.CollectDrawList(s_drawList ??= new List<UIElement>(256));
        var all = engine.AllObjects;
        // By index: a foreach through the read-only list would make an enumerator every call, every frame.
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            var s = o.IsAlive && o.activeInHierarchy ? o.GetComponent<Selectable>() : null;
            if (s != null && IsReachable(s, drawn)) into.Add(s);
        }
        return into;
    }

    public static bool IsReachable(GameEngine engine, Selectable control) => IsReachable(control, engine.UI.CollectDrawList());

    private static bool IsReachable(Selectable control, List<UIElement> drawn)
    {
        var o = control.gameObject;
        if (!o.IsAlive || !o.activeInHierarchy || !control.interactable || !control.IsActiveAndEnabled) return false;
        var e = o.GetComponent<UIElement>();
        if (e == null) return false;
        var hit = UISystem.HitTest(drawn, e.ScaledCanvasRect.Center);
        return hit != null && UISystem.HandlerFor(hit.gameObject) == o;
    }
}
