using System.Numerics;
using Raylib_cs;

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// How a slider is drawn in its rectangle: a rounded track across the middle and a round knob on it, which
/// at either end stands out past the track by its radius.
/// </summary>
internal readonly record struct SliderShape(Rectangle Track, float KnobRadius)
{
    public static SliderShape Of(Rectangle r)
    {
        float trackH = System.Math.Max(4f, r.Height * 0.36f);
        var track = new Rectangle(r.X, r.Y + (r.Height - trackH) / 2, r.Width, trackH);
        return new SliderShape(track, System.Math.Max(trackH * 0.9f, r.Height * 0.45f));
    }

    /// <summary>The knob's centre at a share 0..1 of the range.</summary>
    public Vector2 KnobAt(float share) => new(Track.X + Track.Width * share, Track.Y + Track.Height / 2);

    /// <summary>What the slider covers with its knob at any place: the track and the knob past both its ends.</summary>
    public Rectangle Bounds
    {
        get
        {
            float cy = Track.Y + Track.Height / 2;
            return new Rectangle(Track.X - KnobRadius, cy - KnobRadius, Track.Width + 2 * KnobRadius, 2 * KnobRadius);
        }
    }
}
