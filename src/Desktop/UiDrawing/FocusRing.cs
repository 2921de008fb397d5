using System.Numerics;
using Raylib_cs;

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// The ring round the focused control: a light outline with a dark edge, so it reads on any colour, and a
/// slight zoom of the control. It glides from one control to the next and fades in and out, never jumps.
/// </summary>
internal sealed class FocusRing
{
    public const float FocusZoom = 1.06f;
    private const float GlideRate = 22f;
    private const float FadeRate = 14f;
    private const float Padding = 7f;
    private Rectangle _at;
    private float _shown;

    /// <summary>How much the focused control is enlarged now.</summary>
    public float Zoom => 1f + (FocusZoom - 1f) * _shown;

    public Vector2 Centre => new(_at.X + _at.Width / 2f, _at.Y + _at.Height / 2f);

    /// <summary>Moves towards the focused control's screen rectangle (null: fades out where it is).</summary>
    public void Follow(Rectangle? target, float seconds)
    {
        float dt = System.Math.Clamp(seconds, 0f, 0.1f);
        if (target is { } t)
        {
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

    public void Draw(float canvasScale)
    {
        if (_shown <= 0.01f) return;
        float pad = Padding * canvasScale;
        var c = Centre;
        float w = _at.Width * Zoom + 2 * pad, h = _at.Height * Zoom + 2 * pad;
        var ring = new Rectangle(c.X - w / 2f, c.Y - h / 2f, w, h);
        float roundness = System.Math.Min(1f, 2f * 22f * canvasScale / MathF.Max(1f, MathF.Min(w, h)));
        float thick = MathF.Max(4f, 6f * canvasScale);
        byte alpha = (byte)(255 * _shown);
        var edge = new Rectangle(ring.X - thick * 0.6f, ring.Y - thick * 0.6f, ring.Width + thick * 1.2f, ring.Height + thick * 1.2f);
        Raylib.DrawRectangleRoundedLinesEx(edge, roundness, 12, thick * 0.6f, new Color((byte)10, (byte)14, (byte)24, (byte)(alpha * 0.8f)));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, thick, new Color((byte)255, (byte)255, (byte)255, alpha));
    }

    private static float Lerp(float a, float b, float k) => a + (b - a) * k;
}
