using BusGame.Engine.Math;

namespace BusGame.Engine.UI;

/// <summary>A horizontal slider dragged by the pointer; a changed value calls <see cref="onValueChanged"/>.</summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float minValue { get; set; }
    public float maxValue { get; set; } = 1f;
    public UIEvent<float> onValueChanged { get; } = new();

    /// <summary>Drawn parts (found by the host): the filled track and the handle.</summary>
    public Image? fillImage { get; set; }
    public Color trackColor { get; set; } = new(0.2f, 0.22f, 0.28f, 1f);
    public Color fillColor { get; set; } = new(0.2f, 0.7f, 1f, 1f);
    public Color handleColor { get; set; } = Color.White;

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue => maxValue == minValue ? 0f : (_value - minValue) / (maxValue - minValue);

    /// <summary>Sets the value without calling the handlers (scene set-up).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = minValue;
        v = System.Math.Clamp(v, System.Math.Min(minValue, maxValue), System.Math.Max(minValue, maxValue));
        if (v == _value) return;
        _value = v;
        if (notify) onValueChanged.Invoke(v);
    }

    internal void SetFromPointer(float canvasX, UIRect r)
    {
        float t = MathX.Clamp01(r.Width <= 0 ? 0 : (canvasX - r.X) / r.Width);
        value = minValue + (maxValue - minValue) * t;
    }
}
