using BusGame.Engine.Math;

namespace BusGame.Engine.UI;

/// <summary>A coloured, optionally rounded rectangle showing a sprite, with a fill amount for bars.</summary>
public sealed class Image : UIElement
{
    private float _fill = 1f;

    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.White;
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    public float cornerRadius { get; set; }

    /// <summary>Keep the sprite's aspect inside the rectangle.</summary>
    public bool preserveAspect { get; set; } = true;

    /// <summary>0..1; drawn part of a filled image.</summary>
    public float fillAmount
    {
        get => _fill;
        set => _fill = MathX.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Resizes the rectangle to the sprite's own size about its centre.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var r = rect;
        float cx = r.X + r.Width / 2f, cy = r.Y + r.Height / 2f;
        rect = new UIRect(cx - sprite.width / 2f, cy - sprite.height / 2f, sprite.width, sprite.height);
    }
}
