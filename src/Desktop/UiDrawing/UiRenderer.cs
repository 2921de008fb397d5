using System.Numerics;
using BusGame.Desktop.Rendering;
using BusGame.Engine;
using BusGame.Engine.UI;
using Raylib_cs;
using Image = BusGame.Engine.UI.Image;
using RColor = Raylib_cs.Color;

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// Draws every canvas on top of the world: the 1280x720 reference canvas fitted to the window keeping its
/// aspect, images (tinted by their control's state, rounded, filled, with sprites), labels and sliders.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly FontSet _fonts;
    private readonly SpriteAtlas _sprites;
    private readonly List<UIElement> _drawList = new(256);
    private readonly Dictionary<(string, float, bool, float), List<string>> _wrapCache = new();
    private readonly Dictionary<(string, float, bool, float), float> _fitCache = new();
    private float _scale = 1f, _ox, _oy;
    private int _width, _height;
    private int _framesDrawn;
    private readonly FocusRing _ring = new();
    private float _zoom = 1f;
    private Vector2 _zoomCentre;

    public UiRenderer(string fontFolder, PreparedFonts? prepared = null)
    {
        _fonts = new FontSet(fontFolder, prepared);
        _sprites = new SpriteAtlas(_fonts.Largest(true));
    }

    /// <param name="frameSeconds">The last frame's time, which the focus ring's easing follows.</param>
    public void Draw(GameEngine engine, int width, int height, bool letterbox, float frameSeconds)
    {
        (_scale, _ox, _oy) = UISystem.CanvasFit(width, height);
        (_width, _height) = (width, height);
        _fonts.EnsureScale(_scale);
        if (_wrapCache.Count > 512) _wrapCache.Clear();
        Rlgl.DisableBackfaceCulling();
        engine.UI.CollectDrawList(_drawList);
        var focus = FocusedElement(engine);
        _ring.Follow(focus == null ? null : FocusRing.TargetOf(focus, ToScreen(focus.ScaledCanvasRect), _scale), frameSeconds);
        _zoomCentre = _ring.Centre;
        foreach (var e in _drawList)
        {
            // The focused control and what it holds stand a little larger.
            _zoom = focus != null && IsWithin(e.transform, focus.transform) ? _ring.Zoom : 1f;
            if (e is Image img) DrawImage(img);
            else if (e is Text t) DrawText(t);
            var slider = e.GetComponent<Slider>();
            if (slider != null && slider.IsActiveAndEnabled && e.GetComponent<UIElement>() == e) DrawSlider(slider, e);
        }
        _zoom = 1f;
        _ring.Draw();
        if (letterbox) DrawLetterbox(width, height);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The focused control while its ring shows (after a key or pad press, not while the mouse is used).</summary>
    private static UIElement? FocusedElement(GameEngine engine)
    {
        var nav = engine.UI.Navigation;
        if (!nav.ringShown || nav.focused is not { } o || !o.activeInHierarchy) return null;
        return o.GetComponent<UIElement>();
    }

    private static bool IsWithin(BusGame.Engine.Core.Transform t, BusGame.Engine.Core.Transform root)
    {
        for (var p = t; p != null; p = p.parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>
    /// What start-up left for later, one piece a call once the first screen is up; called between frames,
    /// outside drawing, so painting a picture does not split the frame being drawn.
    /// </summary>
    /// <returns>True while some is left.</returns>
    public bool DoLeftoverWork()
    {
        if (++_framesDrawn <= 1) return true;
        return _sprites.PaintOneMissing() || _fonts.LoadOneMissing();
    }

    private Rectangle ToScreen(UIRect r)
    {
        var rect = new Rectangle(_ox + r.X * _scale, _oy + r.Y * _scale, r.Width * _scale, r.Height * _scale);
        if (_zoom == 1f) return rect;
        return new Rectangle(_zoomCentre.X + (rect.X - _zoomCentre.X) * _zoom, _zoomCentre.Y + (rect.Y - _zoomCentre.Y) * _zoom,
            rect.Width * _zoom, rect.Height * _zoom);
    }

    private static RColor Tinted(Image img)
    {
        var c = img.color;
        var sel = img.GetComponent<Selectable>();
        if (sel != null && sel.targetGraphic == img) c = Colors.Multiply(c, sel.CurrentTint);
        return Colors.ToRaylib(c);
    }

    private void DrawImage(Image img)
    {
        var c = Tinted(img);
        if (c.A == 0) return;
        var dest = ToScreen(img.ScaledCanvasRect);
        if (dest.Width <= 0 || dest.Height <= 0) return;
        SpriteRegion? region = img.sprite == null ? null : _sprites.Get(img.sprite.name);
        if (region is { } reg && img.preserveAspect) dest = Fit(dest, reg.Aspect);

        bool filled = img.type == ImageType.Filled;
        if (filled && img.fillAmount <= 0f) return;
        if (filled && img.fillMethod == FillMethod.Radial360 && img.fillAmount < 1f)
        {
            DrawRadial(dest, img.fillAmount, region, c);
            return;
        }
        bool clip = filled && img.fillAmount < 1f;
        if (clip)
        {
            float f = img.fillAmount;
            if (img.fillMethod == FillMethod.Vertical)
                Raylib.BeginScissorMode((int)dest.X, (int)MathF.Round(dest.Y + dest.Height * (1 - f)), (int)MathF.Ceiling(dest.Width) + 1, (int)MathF.Ceiling(dest.Height * f) + 1);
            else
                Raylib.BeginScissorMode((int)dest.X, (int)dest.Y, (int)MathF.Round(dest.Width * f), (int)MathF.Ceiling(dest.Height) + 1);
        }
        if (region is { } sr) DrawSprite(sr, dest, c, ScreenTurn(img.transform.rotation));
        else if (img.cornerRadius > 0)
        {
            float roundness = System.Math.Min(1f, 2f * img.cornerRadius * _scale * img.InterfaceZoom / System.Math.Min(dest.Width, dest.Height));
            DrawRounded(dest, roundness, c);
        }
        else Raylib.DrawRectangleRec(clip ? dest : CanvasShade.Place(dest, img.ScaledCanvasRect, _width, _height), c);
        if (clip) Raylib.EndScissorMode();
    }

    private readonly Vector2[] _panelCorners = new Vector2[RoundedPanel.Triangles * 3];

    /// <summary>A rounded panel, the outline the library's own routine gives it, in fewer triangles.</summary>
    private void DrawRounded(Rectangle dest, float roundness, RColor c)
    {
        float radius = RoundedPanel.Radius(dest.Width, dest.Height, roundness);
        if (radius <= 0f)
        {
            Raylib.DrawRectangleRec(dest, c);
            return;
        }
        int n = RoundedPanel.Triangulate(dest.X, dest.Y, dest.Width, dest.Height, radius, _panelCorners);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0);
        for (int i = 0; i < n; i++) Rlgl.Vertex2f(_panelCorners[i].X, _panelCorners[i].Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Rectangle Fit(Rectangle r, float aspect)
    {
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new Rectangle(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }

    private static void DrawSprite(SpriteRegion s, Rectangle dest, RColor c, float turn)
    {
        if (turn == 0f)
        {
            // Only the part that can show: the transparent margin would still be shaded.
            Raylib.DrawTexturePro(s.Texture, Flipped(s.Shown, s.Texture), s.ShownPart(dest), Vector2.Zero, 0, c);
            return;
        }
        var flipped = Flipped(s.Source, s.Texture);
        var half = new Vector2(dest.Width / 2f, dest.Height / 2f);
        var about = new Rectangle(dest.X + half.X, dest.Y + half.Y, dest.Width, dest.Height);
        Raylib.DrawTexturePro(s.Texture, flipped, about, half, turn, c);
    }

    // Render textures are stored upside down.
    private static Rectangle Flipped(Rectangle src, Texture2D texture) =>
        new(src.X, texture.Height - src.Y - src.Height, src.Width, -src.Height);

    /// <summary>Degrees clockwise on screen for an element's rotation: positive Z turns it anticlockwise (the steering wheel turns its picture this way).</summary>
    internal static float ScreenTurn(Quaternion rotation)
    {
        float z = BusGame.Engine.Math.MathX.ToEuler(rotation).Z;
        if (z > 180f) z -= 360f;
        return MathF.Abs(z) < 0.01f ? 0f : -z;
    }

    /// <summary>A pie from twelve o'clock, clockwise, of the image (sprite or plain colour).</summary>
    private static void DrawRadial(Rectangle dest, float amount, SpriteRegion? region, RColor c)
    {
        const int steps = 64;
        int n = System.Math.Max(1, (int)MathF.Ceiling(steps * amount));
        Rlgl.SetTexture(region?.Texture.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var prev = RadialPoint(0f);
        for (int i = 1; i <= n; i++)
        {
            var next = RadialPoint(MathF.Min(amount, i / (float)steps));
            Vertex(0.5f, 0.5f);
            Vertex(next.X, next.Y);
            Vertex(prev.X, prev.Y);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(float fx, float fy)
        {
            if (region is { } r) { var (u, v) = r.Uv(fx, fy); Rlgl.TexCoord2f(u, v); }
            else Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex2f(dest.X + fx * dest.Width, dest.Y + fy * dest.Height);
        }
    }

    /// <summary>The point on the unit square's edge (0..1, y down) at a share of a clockwise turn from the top.</summary>
    internal static Vector2 RadialPoint(float share)
    {
        float a = share * MathF.Tau;
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * k;
    }

    private void DrawText(Text t)
    {
        if (string.IsNullOrEmpty(t.text) || t.color.A <= 0f) return;
        var dest = ToScreen(t.ScaledCanvasRect);
        float px = t.fontSize * _scale * t.transform.lossyScale.Y * _zoom * t.InterfaceZoom;
        if (px < 1f) return;
        if (t.shrinkToFit) px = FittedSize(t, px, dest);
        var font = _fonts.For(t.bold, px);
        var c = Colors.ToRaylib(t.color);
        // A label that fits on one line (a timer, a counter) needs no wrapping: nothing is laid out or kept
        // for it, so one that changes every second makes no garbage.
        if (t.text.IndexOf('\n') < 0)
        {
            float width = Raylib.MeasureTextEx(font, t.text, px, TextSpacing).X;
            if (width <= dest.Width + 1)
            {
                DrawLine(t, font, px, dest, t.text, width, width, 1, 0, c);
                return;
            }
        }
        var key = (t.text, dest.Width, t.bold, px);
        if (!_wrapCache.TryGetValue(key, out var lines))
        {
            lines = Wrap(t.text, dest.Width + 1, font, px, TextSpacing);
            _wrapCache[key] = lines;
        }
        float blockW = 0;
        foreach (var l in lines) blockW = MathF.Max(blockW, Raylib.MeasureTextEx(font, l, px, TextSpacing).X);
        for (int i = 0; i < lines.Count; i++)
            DrawLine(t, font, px, dest, lines[i], Raylib.MeasureTextEx(font, lines[i], px, TextSpacing).X, blockW, lines.Count, i, c);
    }

    private const float TextSpacing = 0f;

    /// <summary>Line <paramref name="index"/> of a block of <paramref name="count"/> lines, placed by the label's anchor.</summary>
    private static void DrawLine(Text t, Font font, float px, Rectangle dest, string line, float lineWidth, float blockWidth, int count, int index, RColor c)
    {
        float lineHeight = px * TextLayout.LineHeight;
        var at = TextLayout.Place(t.alignment, dest.X, dest.Y, dest.Width, dest.Height, new Vector2(blockWidth, lineHeight * count));
        float share = TextLayout.HorizontalShare(t.alignment);
        var pos = new Vector2(MathF.Round(at.X + (blockWidth - lineWidth) * share), MathF.Round(at.Y + index * lineHeight + (lineHeight - px) / 2));
        Raylib.DrawTextEx(font, line, pos, px, TextSpacing, c);
    }

    // Fitted sizes are kept per text and box, so a shrinking label is measured once, not every frame.
    private float FittedSize(Text t, float px, Rectangle dest)
    {
        var key = (t.text, dest.Width, t.bold, px);
        if (_fitCache.TryGetValue(key, out float fitted)) return fitted;
        if (_fitCache.Count > 256) _fitCache.Clear();
        fitted = Fit(t.text, px, dest, t.bold);
        _fitCache[key] = fitted;
        return fitted;
    }

    // Apart from FittedSize so that its measuring closure is made only on a cache miss.
    private float Fit(string text, float px, Rectangle dest, bool bold) =>
        TextLayout.FitSize(text, px, dest.Width + 1, dest.Height,
            (s, size) => Raylib.MeasureTextEx(_fonts.For(bold, size), s, size, 0f).X);

    // Apart from DrawText so that the measuring closure is made only when a text is laid out anew.
    private static List<string> Wrap(string text, float width, Font font, float px, float spacing) =>
        TextLayout.Wrap(text, width, s => Raylib.MeasureTextEx(font, s, px, spacing).X);

    private void DrawSlider(Slider s, UIElement e)
    {
        var shape = SliderShape.Of(ToScreen(e.ScaledCanvasRect));
        var track = shape.Track;
        float trackH = track.Height;
        var tint = s.CurrentTint;
        Raylib.DrawRectangleRounded(track, 1f, 8, Colors.ToRaylib(Colors.Multiply(s.trackColor, tint)));
        float t = System.Math.Clamp(s.normalizedValue, 0f, 1f);
        // A slider with its own fill image shows that; the host draws a fill only for a bare slider.
        if (s.fillImage == null && t > 0)
            Raylib.DrawRectangleRounded(new Rectangle(track.X, track.Y, MathF.Max(trackH, track.Width * t), trackH), 1f, 8,
                Colors.ToRaylib(Colors.Multiply(s.fillColor, tint)));
        float radius = shape.KnobRadius;
        var centre = shape.KnobAt(t);
        Raylib.DrawCircleV(centre + new Vector2(0, 2), radius, new RColor(0, 0, 0, 60));
        Raylib.DrawCircleV(centre, radius, Colors.ToRaylib(Colors.Multiply(s.handleColor, tint)));
    }

    private void DrawLetterbox(int width, int height)
    {
        var bar = new RColor(0, 0, 0, 255);
        if (_ox >= 1)
        {
            Raylib.DrawRectangle(0, 0, (int)MathF.Ceiling(_ox), height, bar);
            Raylib.DrawRectangle((int)(width - _ox), 0, (int)MathF.Ceiling(_ox) + 1, height, bar);
        }
        if (_oy >= 1)
        {
            Raylib.DrawRectangle(0, 0, width, (int)MathF.Ceiling(_oy), bar);
            Raylib.DrawRectangle(0, (int)(height - _oy), width, (int)MathF.Ceiling(_oy) + 1, bar);
        }
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _fonts.Dispose();
    }
}
