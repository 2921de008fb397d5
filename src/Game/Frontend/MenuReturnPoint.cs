using BusGame.Engine.Core;
using BusGame.Engine.UI;

namespace BusGame.Frontend;

/// <summary>
/// What the menu showed when a panel was opened over it: the panel state, the title, which screens and
/// buttons were shown, whether the top bar's shop icon could be pressed and the button that opened it.
/// Closing the panel puts all of it back, so the player returns to exactly where they came from (the
/// garage, a level list, the modes), the keyboard focus on that button.
/// </summary>
public sealed class MenuReturnPoint
{
    private readonly (SceneObject o, bool shown)[] _shown;
    private readonly int _count;
    private readonly string? _title;
    private readonly bool _shopTopUsable;

    /// <summary>The panel this point was taken for; closing that panel returns here.</summary>
    public SceneObject opened { get; }

    /// <summary>The control pressed to open the panel, if any.</summary>
    public SceneObject? opener { get; }

    private MenuReturnPoint(SceneObject opened, SceneObject? opener, (SceneObject, bool)[] shown, int count, string? title, bool shopTopUsable)
    {
        this.opened = opened;
        this.opener = opener;
        _shown = shown;
        _count = count;
        _title = title;
        _shopTopUsable = shopTopUsable;
    }

    public static MenuReturnPoint Take(SceneObject opened, SceneObject? opener, IEnumerable<SceneObject?> screens, int count, Text? title, Button? shopTop)
    {
        var shown = screens.Where(o => o != null).Select(o => (o!, o!.activeSelf)).ToArray();
        return new MenuReturnPoint(opened, opener, shown, count, title?.text, shopTop?.interactable ?? true);
    }

    /// <summary>Shows and hides everything as it was; answers the panel state to go back to.</summary>
    public int Restore(Text? title, Button? shopTop)
    {
        foreach (var (o, shown) in _shown)
            if (o.IsAlive) o.SetActive(shown);
        if (title != null && _title != null) title.text = _title;
        if (shopTop != null) shopTop.interactable = _shopTopUsable;
        return _count;
    }
}
