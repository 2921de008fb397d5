using BusGame.Engine.Core;

namespace BusGame.Engine.UI;

/// <summary>
/// Base of drawn UI parts. <see cref="rect"/> is relative to the nearest parent element's top-left
/// corner (or the canvas). The object's scale scales the drawing about the rectangle's centre.
/// </summary>
public abstract class UIElement : Behaviour
{
    public UIRect rect { get; set; } = new(0, 0, 100, 100);

    /// <summary>Whether a click on this element stops here (and blocks what lies below).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>
    /// The rectangle on the canvas, after adding every parent element's position and the interface scale
    /// (<see cref="UISystem.uiScale"/>, applied by <see cref="InterfaceScale"/>).
    /// </summary>
    public UIRect CanvasRect
    {
        get
        {
            var r = LayoutRect;
            float u = GameEngine.IsRunning ? GameEngine.Current.UI.uiScale : 1f;
            return u == 1f ? r : InterfaceScale.Apply(this, r, u, out _);
        }
    }

    /// <summary>How much the interface scale enlarges this element (its text is drawn that much larger).</summary>
    public float InterfaceZoom
    {
        get
        {
            float u = GameEngine.IsRunning ? GameEngine.Current.UI.uiScale : 1f;
            if (u == 1f) return 1f;
            InterfaceScale.Apply(this, LayoutRect, u, out float k);
            return k;
        }
    }

    /// <summary>The rectangle on the canvas as laid out, before the interface scale.</summary>
    public UIRect LayoutRect
    {
        get
        {
            float x = rect.X, y = rect.Y;
            for (var p = transform.parent; p != null; p = p.parent)
            {
                var pe = p.gameObject.GetComponent<UIElement>();
                if (pe != null) { var pr = pe.rect; x += pr.X; y += pr.Y; }
            }
            return new UIRect(x, y, rect.Width, rect.Height);
        }
    }

    /// <summary>The rectangle as drawn and hit: scaled about its centre by the object's scale.</summary>
    public UIRect ScaledCanvasRect
    {
        get
        {
            var r = CanvasRect;
            var s = transform.lossyScale;
            if (s.X == 1f && s.Y == 1f) return r;
            float w = r.Width * s.X, h = r.Height * s.Y;
            return new UIRect(r.X + (r.Width - w) / 2f, r.Y + (r.Height - h) / 2f, w, h);
        }
    }
}
