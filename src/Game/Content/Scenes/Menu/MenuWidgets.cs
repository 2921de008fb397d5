/*
 * Assembles the menu's interface from scene objects: a call makes an object, adds the components
 * it needs, sets their fields and returns the object or the component the caller will go on using.
 * Button is the composite one, starting from Panel for its background and adding Icon and Label as
 * children, so a change to those three also changes buttons. Child rectangles are measured from
 * the parent's corner, as Button's arithmetic shows. Nothing is cached here; the shared state is a
 * read-only palette.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;

namespace BusGame.Content.Scenes.Menu;

/// <summary>Small builders for the menu's panels, buttons, labels and sliders.</summary>
public static class MenuWidgets
{
    public static readonly Color PanelColor = new(0.08f, 0.11f, 0.18f, 0.92f);
    public static readonly Color Accent = new(1f, 0.72f, 0.12f, 1f);
    public static readonly Color ButtonBlue = new(0.16f, 0.5f, 0.9f, 1f);
    public static readonly Color ButtonGreen = new(0.2f, 0.72f, 0.35f, 1f);
    public static readonly Color ButtonRed = new(0.85f, 0.26f, 0.22f, 1f);
    public static readonly Color Locked = new(0.35f, 0.38f, 0.45f, 1f);

    public static SceneObject Canvas(string name, int order)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().sortingOrder = order;
        o.layer = BusGame.Engine.Core.Layers.NameToLayer("UI");
        return o;
    }

    public static SceneObject Panel(SceneObject parent, string name, UIRect rect, Color color, float radius = 0, string? sprite = null)
    {
        var o = new SceneObject(name, parent);
        var img = o.AddComponent<Image>();
        img.rect = rect;
        img.color = color;
        img.cornerRadius = radius;
        // The sprite is made at the rectangle's size; with a null name the image stays a plain
        // block of colour.
        if (sprite != null) img.sprite = new Sprite(sprite, rect.Width, rect.Height);
        return o;
    }

    /// <summary>An empty group that only positions its children (takes no clicks).</summary>
    public static SceneObject Group(SceneObject parent, string name, UIRect rect)
    {
        var o = new SceneObject(name, parent);
        var img = o.AddComponent<Image>();
        img.rect = rect;
        img.color = Color.Clear;
        img.raycastTarget = false;
        return o;
    }

    public static Text Label(SceneObject parent, string name, UIRect rect, string text, float size = 28, Color? color = null,
        TextAnchor anchor = TextAnchor.MiddleCenter, bool bold = false)
    {
        var o = new SceneObject(name, parent);
        var t = o.AddComponent<Text>();
        t.rect = rect;
        t.text = text;
        t.fontSize = size;
        // Color.White is no compile-time constant and can't be a default argument, so null stands
        // for it.
        t.color = color ?? Color.White;
        t.alignment = anchor;
        t.bold = bold;
        return t;
    }

    public static Image Icon(SceneObject parent, string name, UIRect rect, string sprite, Color? color = null)
    {
        var o = new SceneObject(name, parent);
        var img = o.AddComponent<Image>();
        img.rect = rect;
        img.sprite = new Sprite(sprite, rect.Width, rect.Height);
        img.color = color ?? Color.White;
        // An icon usually lies on top of a button, so it must not become the click target itself.
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A rounded button with an optional icon and caption; <paramref name="onClick"/> is bound to its click.</summary>
    public static Button Button(SceneObject parent, string name, UIRect rect, string caption, Color color, Action? onClick,
        string? icon = null, float fontSize = 26)
    {
        // The corner radius follows the shorter side: a 200 by 60 button gets 60 * 0.22 = 13.2.
        var o = Panel(parent, name, rect, color, Math.Min(rect.Height, rect.Width) * 0.22f);
        var b = o.AddComponent<Button>();
        if (onClick != null) b.onClick.AddListener(onClick);
        // An icon without a caption is centred at 62% of the shorter side: in 100 by 80 it is 49.6
        // wide, at x 25.2 and y 15.2.
        if (icon != null && caption.Length == 0)
        {
            float s = Math.Min(rect.Width, rect.Height) * 0.62f;
            Icon(o, "Icon", new UIRect((rect.Width - s) / 2, (rect.Height - s) / 2, s, s), icon);
        }
        else if (icon != null)
        {
            // With a caption, the layout is scaled from the height: at height 60 the icon is 36
            // wide at x 12, and the label runs from x 54 to 6 short of the right edge.
            float s = rect.Height * 0.6f;
            Icon(o, "Icon", new UIRect(rect.Height * 0.2f, (rect.Height - s) / 2, s, s), icon);
            Label(o, "Label", new UIRect(rect.Height * 0.9f, 0, rect.Width - rect.Height, rect.Height), caption, fontSize, bold: true);
        }
        else Label(o, "Label", new UIRect(0, 0, rect.Width, rect.Height), caption, fontSize, bold: true);
        return b;
    }

    public static Slider Slider(SceneObject parent, string name, UIRect rect, float min = 0, float max = 1)
    {
        var o = new SceneObject(name, parent);
        var img = o.AddComponent<Image>();
        img.rect = rect;
        // The clear image only gives the slider its rectangle; unlike in Group, raycastTarget is
        // left alone, since a slider has to be dragged.
        img.color = Color.Clear;
        var s = o.AddComponent<Slider>();
        s.minValue = min;
        s.maxValue = max;
        return s;
    }
}
