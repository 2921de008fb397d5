using BusGame.Engine.Core;
using BusGame.Engine.Math;
using BusGame.Engine.UI;

namespace BusGame.Content.Scenes.Ui;

/// <summary>The look of the level screens: rounded cards, bold titles, big labelled buttons.</summary>
public static class UiKit
{
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Card = new(0.09f, 0.12f, 0.2f, 0.96f);
    public static readonly Color CardEdge = new(1f, 0.72f, 0.12f, 1f);
    public static readonly Color Title = new(1f, 0.84f, 0.3f, 1f);
    public static readonly Color Green = new(0.2f, 0.72f, 0.35f, 1f);
    public static readonly Color Blue = new(0.16f, 0.5f, 0.9f, 1f);
    public static readonly Color Orange = new(0.95f, 0.55f, 0.12f, 1f);
    public static readonly Color Red = new(0.85f, 0.26f, 0.22f, 1f);
    public static readonly Color Grey = new(0.3f, 0.34f, 0.42f, 1f);
    public static readonly Color HudBack = new(0f, 0f, 0f, 0.45f);

    public const float FullWidth = Engine.UI.Canvas.ReferenceWidth;
    public const float FullHeight = Engine.UI.Canvas.ReferenceHeight;

    public static SceneObject Canvas(string name, int sortingOrder, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent) { layer = Layers.NameToLayer("UI") };
        o.AddComponent<Engine.UI.Canvas>().sortingOrder = sortingOrder;
        return o;
    }

    public static Image Panel(SceneObject parent, string name, UIRect rect, Color color, float cornerRadius = 0f)
    {
        var o = new SceneObject(name, parent);
        var image = o.AddComponent<Image>();
        image.rect = rect;
        image.color = color;
        image.cornerRadius = cornerRadius;
        return image;
    }

    /// <summary>An invisible box that only positions its children and takes no clicks.</summary>
    public static SceneObject Group(SceneObject parent, string name, UIRect rect)
    {
        var image = Panel(parent, name, rect, Color.Clear);
        image.raycastTarget = false;
        return image.gameObject;
    }

    /// <summary>A full-screen dimmed backdrop (it takes the clicks meant for what lies below) holding a centred card.</summary>
    public static SceneObject Dialog(SceneObject canvas, string name, float width, float height, string title, out SceneObject card)
    {
        var backdrop = Panel(canvas, name, new UIRect(0, 0, FullWidth, FullHeight), Backdrop).gameObject;
        var edge = Panel(backdrop, "Frame", new UIRect((FullWidth - width) / 2f - 4, (FullHeight - height) / 2f - 4, width + 8, height + 8), CardEdge, 32);
        card = Panel(edge.gameObject, "Card", new UIRect(4, 4, width, height), Card, 28).gameObject;
        Label(card, "Title", new UIRect(0, 18, width, 64), title, 46, Title, bold: true);
        return backdrop;
    }

    public static Text Label(SceneObject parent, string name, UIRect rect, string text, float size = 28, Color? color = null,
        bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var o = new SceneObject(name, parent);
        var t = o.AddComponent<Text>();
        t.rect = rect;
        t.text = text;
        t.fontSize = size;
        t.color = color ?? Color.White;
        t.bold = bold;
        t.alignment = alignment;
        return t;
    }

    public static Image Icon(SceneObject parent, string name, UIRect rect, string sprite, Color? color = null)
    {
        var o = new SceneObject(name, parent);
        var image = o.AddComponent<Image>();
        image.rect = rect;
        image.sprite = new Sprite(sprite, rect.Width, rect.Height);
        image.color = color ?? Color.White;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with an icon on the left and a caption, or only one of them.</summary>
    public static Button Button(SceneObject parent, string name, UIRect rect, string caption, Color color, Action? onClick,
        string? icon = null, float fontSize = 30)
    {
        var image = Panel(parent, name, rect, color, MathF.Min(rect.Width, rect.Height) * 0.28f);
        var button = image.gameObject.AddComponent<Button>();
        if (onClick != null) button.onClick.AddListener(onClick);
        float h = rect.Height;
        if (icon != null && caption.Length == 0)
        {
            float s = MathF.Min(rect.Width, h) * 0.6f;
            Icon(image.gameObject, "Icon", new UIRect((rect.Width - s) / 2f, (h - s) / 2f, s, s), icon);
        }
        else if (icon != null)
        {
            float s = h * 0.56f;
            Icon(image.gameObject, "Icon", new UIRect(h * 0.28f, (h - s) / 2f, s, s), icon);
            Label(image.gameObject, "Label", new UIRect(h * 0.8f, 0, rect.Width - h * 1.0f, h), caption, fontSize, ReadableOn(color), bold: true);
        }
        else
        {
            Label(image.gameObject, "Label", new UIRect(0, 0, rect.Width, h), caption, fontSize, ReadableOn(color), bold: true);
        }
        return button;
    }

    public static readonly Color DarkText = new(0.1f, 0.1f, 0.16f, 1f);

    /// <summary>White text on dark and saturated colours, dark text on light ones (yellow), so a caption stays readable.</summary>
    public static Color ReadableOn(Color background)
    {
        float luminance = 0.2126f * background.R + 0.7152f * background.G + 0.0722f * background.B;
        return luminance > 0.7f ? DarkText : Color.White;
    }

    /// <summary>Makes the button its panel's main one: the keyboard and pad focus goes to it when it comes into reach.</summary>
    public static T FocusFirst<T>(T control, int priority = 0) where T : Selectable
    {
        control.gameObject.AddComponent<DefaultFocus>().priority = priority;
        return control;
    }

    /// <summary>Escape (the pause key, or the pad's pause button) presses this control while it can be clicked.</summary>
    public static T PressedByEscape<T>(T control) where T : Component
    {
        control.gameObject.AddComponent<ActionBinding>().action = Engine.Input.GameAction.Pause;
        return control;
    }

    /// <summary>A labelled slider row; <paramref name="onChanged"/> runs on every value change.</summary>
    public static Slider Slider(SceneObject parent, string name, UIRect rect, string caption, Action onChanged)
    {
        Label(parent, name + "Label", new UIRect(rect.X, rect.Y - 34, rect.Width, 30), caption, 24, bold: true, alignment: TextAnchor.MiddleLeft);
        var o = new SceneObject(name, parent);
        var image = o.AddComponent<Image>();
        image.rect = rect;
        image.color = Color.Clear;
        var slider = o.AddComponent<Slider>();
        slider.minValue = 0f;
        slider.maxValue = 1f;
        slider.onValueChanged.AddListener(_ => onChanged());
        return slider;
    }
}
