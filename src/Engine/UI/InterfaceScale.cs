namespace BusGame.Engine.UI;

/// <summary>
/// Makes the interface larger or smaller without breaking its layout. Each group of the canvas (the
/// outermost element that does not fill the whole canvas: a dialog's card, a panel, a heads-up button)
/// scales with everything in it about the canvas corner, edge middle or centre nearest to it, so controls
/// that share a corner keep their spacing and stay on screen. A group grows only as far as it still fits,
/// so screens that already fill the window keep their size. Only dialogs and centred panels grow: the
/// heads-up controls along the edges sit too close together to grow without covering each other, so
/// above 100 % they keep their size (below it everything shrinks, which never makes things overlap).
/// </summary>
public static class InterfaceScale
{
    /// <summary>The element's rectangle <paramref name="laidOut"/> under scale <paramref name="u"/>; <paramref name="zoom"/> is its group's factor.</summary>
    public static UIRect Apply(UIElement element, UIRect laidOut, float u, out float zoom)
    {
        zoom = 1f;
        if (!FindGroup(element, laidOut, out var group, out bool onBackdrop)) return laidOut;
        float px = Pivot(group.X, group.Width, Canvas.ReferenceWidth);
        float py = Pivot(group.Y, group.Height, Canvas.ReferenceHeight);
        bool centred = px == Canvas.ReferenceWidth / 2f && py == Canvas.ReferenceHeight / 2f;
        float k = u;
        if (u > 1f && !onBackdrop && !centred) k = 1f;
        else if (u > 1f)
            k = MathF.Min(k, MathF.Min(Room(group.X, group.Right, px, Canvas.ReferenceWidth), Room(group.Y, group.Bottom, py, Canvas.ReferenceHeight)));
        k = MathF.Max(k, MathF.Min(u, 1f));
        zoom = k;
        return new UIRect(px + (laidOut.X - px) * k, py + (laidOut.Y - py) * k, laidOut.Width * k, laidOut.Height * k);
    }

    /// <summary>
    /// The laid-out rectangle of the outermost element above (or at) this one that does not fill the canvas;
    /// <paramref name="onBackdrop"/> when it lies on one that does (a dialog's card on its dimmed backdrop).
    /// </summary>
    private static bool FindGroup(UIElement element, UIRect laidOut, out UIRect group, out bool onBackdrop)
    {
        group = default;
        onBackdrop = false;
        bool found = false;
        // Walk up: each element's canvas position is the element's minus the offsets below it.
        float belowX = 0f, belowY = 0f;
        for (var t = element.transform; t != null; t = t.parent)
        {
            var e = t.gameObject.GetComponent<UIElement>();
            if (e == null) continue;
            var r = new UIRect(laidOut.X - belowX, laidOut.Y - belowY, e.rect.Width, e.rect.Height);
            if (!FillsCanvas(r)) { group = r; found = true; onBackdrop = false; }
            else if (found) onBackdrop = true;
            belowX += e.rect.X;
            belowY += e.rect.Y;
        }
        return found;
    }

    private static bool FillsCanvas(UIRect r) =>
        r.X <= 0f && r.Y <= 0f && r.Right >= Canvas.ReferenceWidth && r.Bottom >= Canvas.ReferenceHeight;

    /// <summary>The near edge, the far edge or the middle, by which third the group's centre lies in.</summary>
    private static float Pivot(float start, float size, float extent)
    {
        float c = start + size / 2f;
        if (c < extent / 3f) return 0f;
        if (c > extent * 2f / 3f) return extent;
        return extent / 2f;
    }

    /// <summary>The largest factor about the pivot that keeps the span inside 0..extent.</summary>
    private static float Room(float start, float end, float pivot, float extent)
    {
        float room = float.MaxValue;
        if (start < pivot) room = MathF.Min(room, pivot / MathF.Max(1e-3f, pivot - start));
        if (end > pivot) room = MathF.Min(room, (extent - pivot) / MathF.Max(1e-3f, end - pivot));
        return room;
    }
}
