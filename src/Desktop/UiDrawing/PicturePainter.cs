/*
 * Composes full pictures from back to front: sky, scenery, road, then the bus from IconCatalog.
 * Gradients and titles are placed in raw pixels from w and h, while the rest goes through the pen,
 * so the pen's cell must start at (0, 0) and measure w by h for the two to line up.
 */
using Raylib_cs;
using static BusGame.Desktop.UiDrawing.IconPen;

namespace BusGame.Desktop.UiDrawing;

/// <summary>The larger pictures: two loading backgrounds (a bus on a road) and the game's logo.</summary>
internal static class PicturePainter
{
    /// <summary>Where the bus stands in both loading pictures (fractions of the picture); the panel's texts keep clear of it.</summary>
    public static readonly (float x, float y, float w, float h) BusArea = (0.3f, 0.55f, 0.4f, 0.26f);

    /// <summary>The sun of the countryside picture, clear of the bar and the texts across the top.</summary>
    public static readonly (float x, float y, float r) Sun = (0.9f, 0.3f, 0.09f);

    // Fully opaque: the picture covers the menu behind the loading panel.
    public static readonly Color CountrysideBus = new(30, 38, 52, 255);
    public static readonly Color CityBus = new(25, 20, 40, 255);

    public static void LoadingCountryside(IconPen p, int w, int h)
    {
        Raylib.DrawRectangleGradientV(0, 0, w, h, new Color(70, 140, 225, 255), new Color(200, 225, 245, 255));
        p.Circle(Sun.x, Sun.y, Sun.r, new Color(255, 236, 170, 255));
        // The hills are discs centred on or below the bottom edge, so only their tops rise into
        // view; the road then covers their lower part.
        p.Circle(0.18f, 1.05f, 0.55f, new Color(110, 180, 90, 255));
        p.Circle(0.62f, 1.15f, 0.65f, new Color(90, 165, 80, 255));
        p.Circle(1.0f, 1.0f, 0.45f, new Color(120, 190, 100, 255));
        Road(p);
        IconCatalog.BusShape(p, BusArea.x, BusArea.y, BusArea.w, BusArea.h, CountrysideBus, new Color(20, 24, 32, 255));
    }

    public static void LoadingCity(IconPen p, int w, int h)
    {
        Raylib.DrawRectangleGradientV(0, 0, w, h, new Color(70, 60, 140, 255), new Color(250, 160, 90, 255));
        p.Circle(0.25f, 0.55f, 0.12f, new Color(255, 210, 120, 255));
        // The fixed seed repeats the same sequence on each call. Windows draw from it too, so one
        // more or fewer changes the buildings after it.
        var rnd = new Random(7);
        for (float x = -0.02f; x < 1f; x += 0.07f)
        {
            float bh = 0.15f + (float)rnd.NextDouble() * 0.35f;
            // Buildings stand on 0.78, just below the road's top at 0.76, so the road hides their
            // feet.
            p.Rect(x, 0.78f - bh, 0.065f, bh, new Color(60, 50, 90, 255));
            for (float wy = 0.78f - bh + 0.03f; wy < 0.74f; wy += 0.06f)
                if (rnd.NextDouble() > 0.5) p.Rect(x + 0.02f, wy, 0.02f, 0.025f, new Color(255, 215, 130, 255));
        }
        Road(p);
        IconCatalog.BusShape(p, BusArea.x, BusArea.y, BusArea.w, BusArea.h, CityBus, new Color(15, 12, 25, 255));
    }

    /// <summary>
    /// Must follow the scenery and precede the bus, whose wheels reach down onto it. Dashes of 0.06
    /// at a pitch of 0.12 leave equal gaps.
    /// </summary>
    private static void Road(IconPen p)
    {
        p.Rect(0, 0.76f, 1, 0.24f, new Color(60, 62, 70, 255));
        for (float x = 0.02f; x < 1f; x += 0.12f) p.Rect(x, 0.9f, 0.06f, 0.015f, new Color(235, 235, 225, 255));
    }

    public static void Logo(IconPen p, Font bold, int w, int h)
    {
        p.Rect(0.02f, 0.04f, 0.96f, 0.92f, new Color(20, 90, 170, 255), 0.35f);
        p.Rect(0.04f, 0.1f, 0.92f, 0.8f, new Color(30, 120, 210, 255), 0.35f);
        IconCatalog.BusShape(p, 0.08f, 0.26f, 0.22f, 0.5f, Gold, Ink);
        DrawTitle(bold, "CITY BUS", w * 0.62f, h * 0.36f, h * 0.3f, White);
        DrawTitle(bold, "DRIVER", w * 0.62f, h * 0.68f, h * 0.26f, Gold);
    }

    /// <summary>
    /// Centres the text on (cx, cy) in pixels, using the same spacing of 2 to measure and draw. The
    /// shadow goes first, shifted 3 right and 4 down whatever the picture's size.
    /// </summary>
    private static void DrawTitle(Font font, string text, float cx, float cy, float size, Color c)
    {
        var m = Raylib.MeasureTextEx(font, text, size, 2);
        var at = new System.Numerics.Vector2(cx - m.X / 2, cy - m.Y / 2);
        Raylib.DrawTextEx(font, text, at + new System.Numerics.Vector2(3, 4), size, 2, new Color(0, 0, 0, 90));
        Raylib.DrawTextEx(font, text, at, size, 2, c);
    }
}
