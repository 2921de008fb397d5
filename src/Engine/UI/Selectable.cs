using BusGame.Engine.Math;

namespace BusGame.Engine.UI;

/// <summary>A control that can be usable or not; its image shows normal, pressed and disabled looks.</summary>
public abstract class Selectable : Core.Behaviour
{
    public bool interactable { get; set; } = true;

    /// <summary>The image tinted by the state (the image on the same object when not set).</summary>
    public Image? targetGraphic { get; set; }

    public Color normalColor { get; set; } = Color.White;
    public Color pressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while the pointer holds this control down.</summary>
    public bool isPressed { get; internal set; }

    protected override void Awake() => targetGraphic ??= GetComponent<Image>();

    /// <summary>The tint the renderer multiplies into the target image.</summary>
    public Color CurrentTint => !interactable ? disabledColor : isPressed ? pressedColor : normalColor;
}
