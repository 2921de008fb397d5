/*
 * Checks that a panel spanning the whole canvas is stretched over the window's margins while
 * smaller parts keep their place. `CanvasShade.Place` is tried on plain rectangles, then
 * `CanvasShade.SpansCanvas` on the real pause panel at several interface sizes.
 */
using BusGame.Desktop.UiDrawing;
using BusGame.Engine.UI;
using BusGame.Tests.Game.Play;
using Raylib_cs;
using Xunit;
using Image = BusGame.Engine.UI.Image;

namespace BusGame.Tests.Desktop.UiDrawing;

/// <summary>On a window of another shape than the canvas, a dimmed screen is dim from edge to edge.</summary>
public sealed class CanvasShadeTests
{
    /// <summary>
    /// At 960x720 the scale is 0.75 and the canvas is 540 tall, leaving 90 above and below for the
    /// panel to fill. At 1280x720 there are no margins.
    /// </summary>
    [Theory]
    [InlineData(900, 600)]
    [InlineData(960, 720)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void A_panel_over_the_whole_canvas_covers_the_whole_window_and_a_card_or_bar_stays_where_it_is(int width, int height)
    {
        var (scale, ox, oy) = UISystem.CanvasFit(width, height);
        Rectangle Screen(UIRect r) => new(ox + r.X * scale, oy + r.Y * scale, r.Width * scale, r.Height * scale);

        var whole = new UIRect(0, 0, 1280, 720);
        Assert.Equal(new Rectangle(0, 0, width, height), CanvasShade.Place(Screen(whole), whole, width, height));
        // The two bars span the canvas in width only, which must not be enough to stretch them.
        foreach (var part in new[] { new UIRect(340, 135, 600, 450), new UIRect(0, 0, 1280, 90), new UIRect(0, 630, 1280, 90) })
            Assert.Equal(Screen(part), CanvasShade.Place(Screen(part), part, width, height));
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void The_pause_panel_s_backdrop_spans_the_canvas_at_every_interface_size(float uiScale)
    {
        using var s = ParkingScene.Start();
        s.H.Engine.UI.uiScale = uiScale;
        s.Gm.Pause_fun();
        s.H.CloseAdverts();
        var backdrop = s.Gm.pausePanel!.GetComponent<Image>()!;
        Assert.True(backdrop.color.A > 0f);
        // The rectangle already includes the interface size, so a backdrop that shrank with it
        // would fail at 0.8.
        Assert.True(CanvasShade.SpansCanvas(backdrop.ScaledCanvasRect));
        var card = s.Gm.pausePanel.transform.Find("Frame")!.gameObject.GetComponent<Image>()!;
        Assert.False(CanvasShade.SpansCanvas(card.ScaledCanvasRect));
    }
}
