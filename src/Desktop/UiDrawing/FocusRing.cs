using System.Numerics;
using BusGame.Engine.UI;
using Raylib_cs;

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// The ring round the focused control: a light outline with a dark edge, so it reads on any colour, and a
/// slight zoom of the control. It glides from one control to the next and fades in and out, never jumps.
/// Its padding and line follow the control's size, so it sits the same at every interface size; round a
/// slider it hugs the track and knob top and bottom, clear of the caption just above.
/// </summary>
internal sealed class FocusRing
{
    public const float FocusZoom = 1.06f;
    private const float GlideRate = 22f;
    private const float FadeRate = 14f;
    private const float Padding = 7f;
    private const float SlimPadding = 2.5f;
    private Rectangle _at;
    private float _unit = 1f;
    private float _slim;
    private float _shown;

    /// <summary>How much the focused control is enlarged now (a slim one not at all).</summary>
    public float Zoom => 1f + (FocusZoom - 1f) * _shown * (1f - _slim);

    public Vector2 Centre => new(_at.X + _at.Width / 2f, _at.Y + _at.Height / 2f);

    /// <summary>What the ring goes round for a control drawn at <paramref name="screen"/>, one canvas unit being <paramref name="canvasScale"/> pixels.</summary>
    public static FocusTarget TargetOf(UIElement control, Rectangle screen, float canvasScale)
    {
        float unit = canvasScale * control.InterfaceZoom;
        return control.GetComponent<Slider>() != null
            ? new FocusTarget(SliderShape.Of(screen).Bounds, unit, Slim: true)
            : new FocusTarget(screen, unit, Slim: false);
    }

    /// <summary>Moves towards the focused control (null: fades out where it is).</summary>
    public void Follow(FocusTarget? target, float seconds)
    {
        float dt = System.Math.Clamp(seconds, 0f, 0.1f);
        if (target is { } f)
        {
            var t = f.Bounds;
            _unit = f.Unit;
            _slim = f.Slim ? 1f : 0f;
            // Appearing, it starts on the control itself rather than gliding in from where it last was.
            if (_shown <= 0.01f) _at = t;
            else
            {
                float k = 1f - MathF.Exp(-GlideRate * dt);
                _at = new Rectangle(Lerp(_at.X, t.X, k), Lerp(_at.Y, t.Y, k), Lerp(_at.Width, t.Width, k), Lerp(_at.Height, t.Height, k));
            }
        }
        float goal = target == null ? 0f : 1f;
        _shown += (goal - _shown) * (1f - MathF.Exp(-FadeRate * dt));
        if (MathF.Abs(goal - _shown) < 0.01f) _shown = goal;
    }

    public void Draw()
    {
        if (_shown <= 0.01f) return;
        var (ring, thick) = Ring(_at, _unit, Zoom, _slim);
        float roundness = System.Math.Min(1f, 2f * 22f * _unit / MathF.Max(1f, MathF.Min(ring.Width, ring.Height)));
        byte alpha = (byte)(255 * _shown);
        var edge = Grown(ring, thick * 0.6f);
        Raylib.DrawRectangleRoundedLinesEx(edge, roundness, 12, thick * 0.6f, new Color((byte)10, (byte)14, (byte)24, (byte)(alpha * 0.8f)));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, thick, new Color((byte)255, (byte)255, (byte)255, alpha));
    }

    /// <summary>The outside of the ring's dark edge round a target, fully shown: everything the ring covers lies inside.</summary>
    public static Rectangle OuterEdgeOf(FocusTarget target)
    {
        float slim = target.Slim ? 1f : 0f;
        var (ring, thick) = Ring(target.Bounds, target.Unit, 1f + (FocusZoom - 1f) * (1f - slim), slim);
        // Both lines are drawn outwards from their rectangles.
        return Grown(ring, thick * 1.2f);
    }

    /// <summary>The rectangle the light line is drawn out from, and the line's thickness.</summary>
    private static (Rectangle ring, float thick) Ring(Rectangle at, float unit, float zoom, float slim)
    {
        float pad = Padding * unit, padY = (Padding + (SlimPadding - Padding) * slim) * unit;
        var c = new Vector2(at.X + at.Width / 2f, at.Y + at.Height / 2f);
        float w = at.Width * zoom + 2 * pad, h = at.Height * zoom + 2 * padY;
        return (new Rectangle(c.X - w / 2f, c.Y - h / 2f, w, h), MathF.Max(4f, 6f * unit));
    }

    private static Rectangle Grown(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static float Lerp(float a, float b, float k) => a + (b - a) * k;
}
