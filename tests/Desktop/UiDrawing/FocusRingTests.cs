/*
 * Opens the settings panel in a running main menu and checks that the ring round each slider
 * overlaps no visible caption. The test runs for each pair of window shape and interface size.
 * Ring and captions are both brought into window pixels by the canvas fit before they are
 * compared, and the captions' extent is estimated from font size and letter count.
 */
using BusGame.Desktop.UiDrawing;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Frontend;
using BusGame.Services;
using BusGame.Tests.Harness;
using Raylib_cs;
using Xunit;
using Text = BusGame.Engine.UI.Text;

namespace BusGame.Tests.Desktop.UiDrawing;

/// <summary>The focus ring round a settings slider stays clear of every caption near it, at every interface size.</summary>
public sealed class FocusRingTests
{
    public static readonly TheoryData<int, int, int> Sizes = AllSizes();

    /// <summary>
    /// Interface sizes are whole percentages, stepped as the settings define them, so a change to
    /// those limits changes the cases too. The 960x720 window adds a canvas scale of 0.75.
    /// </summary>
    private static TheoryData<int, int, int> AllSizes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (960, 720) })
            for (int u = DisplaySettings.MinUiScale; u <= DisplaySettings.MaxUiScale; u += DisplaySettings.UiScaleStep)
                data.Add(w, h, u);
        return data;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_focused_slider_s_ring_covers_no_caption(int width, int height, int uiScale)
    {
        using var h = GameHarness.StartAt("MainMenu", s => s.SetString("PRIVACY", "Yes"));
        h.Step(2);
        h.Click("SettingBtn");
        // Set before any rectangle is read, because the scaled rectangles and the text zoom below
        // depend on it.
        h.Engine.UI.uiScale = uiScale / 100f;
        var panel = MenuManger.Instance!.settingPanel!;
        var (scale, ox, oy) = UISystem.CanvasFit(width, height);
        Rectangle Screen(UIRect r) => new(ox + r.X * scale, oy + r.Y * scale, r.Width * scale, r.Height * scale);

        var captions = new List<Text>();
        panel.GetComponentsInChildren(captions);
        // Hidden or empty captions draw nothing, so a ring over their boxes does no harm.
        captions.RemoveAll(t => !t.gameObject.activeInHierarchy || string.IsNullOrEmpty(t.text));
        var sliders = new List<Slider>();
        panel.GetComponentsInChildren(sliders);
        // Guards the loop below, which would pass without checking anything if no slider were
        // found.
        Assert.Equal(3, sliders.Count);
        foreach (var slider in sliders)
        {
            var control = slider.GetComponent<UIElement>()!;
            var ring = FocusRing.OuterEdgeOf(FocusRing.TargetOf(control, Screen(control.ScaledCanvasRect), scale));
            foreach (var caption in captions)
            {
                var glyphs = Glyphs(caption, Screen(caption.ScaledCanvasRect), scale);
                Assert.False(Overlap(ring, glyphs),
                    $"{slider.gameObject.name}'s ring {Show(ring)} covers '{caption.text}' {Show(glyphs)} at {uiScale} % in {width}x{height}");
            }
        }
    }

    /// <summary>
    /// Where a one-line caption's capitals are drawn: centred on its box's middle line as the renderer places
    /// it (ascent to baseline of the built-in font), about 0.62 of the size wide a letter.
    /// </summary>
    private static Rectangle Glyphs(Text t, Rectangle box, float scale)
    {
        // With font size 40, scale 0.75 and zoom 1, a letter size is 30 pixels. Five letters are
        // then 93 wide, and the capitals reach from 9.9 above the middle line to 9 below it.
        float px = t.fontSize * scale * t.InterfaceZoom;
        float width = MathF.Min(box.Width, t.text.Length * 0.62f * px);
        // The alignment's share of the free width goes to the left of the text; a text as wide as
        // its box has none to share.
        float x = box.X + (box.Width - width) * TextLayout.HorizontalShare(t.alignment);
        float middle = box.Y + box.Height / 2f;
        return new Rectangle(x, middle - 0.33f * px, width, 0.63f * px);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap.
    /// </summary>
    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static string Show(Rectangle r) => $"({r.X:0.#},{r.Y:0.#} {r.Width:0.#}x{r.Height:0.#})";
}
