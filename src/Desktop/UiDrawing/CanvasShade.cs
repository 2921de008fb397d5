using BusGame.Engine.UI;
using Raylib_cs;

namespace BusGame.Desktop.UiDrawing;

/// <summary>
/// A plain panel over the whole canvas (a dialog's dimmed backdrop, an advert's shade, the black fade) is
/// drawn over the whole window: on a window of another shape than the canvas the world shows beside or
/// above the canvas too, and a shade that stopped at the canvas left those strips bright.
/// </summary>
internal static class CanvasShade
{
    public static bool SpansCanvas(UIRect r) =>
        r.X <= 0f && r.Y <= 0f && r.Right >= Canvas.ReferenceWidth && r.Bottom >= Canvas.ReferenceHeight;

    /// <summary>Where a plain panel is drawn: the window for one that spans the canvas, else <paramref name="onScreen"/>.</summary>
    public static Rectangle Place(Rectangle onScreen, UIRect canvasRect, int windowWidth, int windowHeight) =>
        SpansCanvas(canvasRect) ? new Rectangle(0, 0, windowWidth, windowHeight) : onScreen;
}
