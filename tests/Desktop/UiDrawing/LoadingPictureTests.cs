/*
 * Guards the loading screens' layout: the words and bar laid over the painted picture must not
 * cover its bus or sun. The picture's areas come from PicturePainter as fractions and are scaled
 * to a 1280 by 720 canvas, the same units in which the built panels report their elements. A
 * second test holds both bus colours at full alpha.
 */
using BusGame.Content.Scenes.Custom;
using BusGame.Content.Scenes.Ui;
using BusGame.Desktop.UiDrawing;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Desktop.UiDrawing;

public sealed class LoadingPictureTests
{
    private const float W = 1280f, H = 720f;

    private static UIRect BusRect()
    {
        var b = PicturePainter.BusArea;
        return new UIRect(b.x * W, b.y * H, b.w * W, b.h * H);
    }

    private static UIRect SunRect()
    {
        // The radius is a fraction of the shorter side, here 720, so 0.1 would give 72 units. The
        // square around the disc is tested, which is slightly stricter than the disc at its
        // corners.
        var s = PicturePainter.Sun;
        float r = s.r * MathF.Min(W, H);
        return new UIRect(s.x * W - r, s.y * H - r, 2 * r, 2 * r);
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>The panel's words and bar, in canvas units.</summary>
    private static IEnumerable<(string name, UIRect rect)> Overlays(SceneObject panel)
    {
        var all = new List<UIElement>();
        panel.GetComponentsInChildren(all);
        foreach (var e in all)
            if (e.gameObject != panel) yield return (e.gameObject.name, e.ScaledCanvasRect);
    }

    public static TheoryData<string> Panels => new() { "level", "custom" };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_loading_words_and_bar_keep_clear_of_the_bus_and_the_sun(string which)
    {
        using var f = new EngineFixture();
        var canvas = UiKit.Canvas("Canvas", 20);
        var panel = which == "level" ? LoadingPanelBuilder.Build(canvas, out _) : CustomLoadPanelBuilder.Build(canvas, out _, out _);
        panel.SetActive(true);
        var overlays = Overlays(panel).ToList();
        // Without this, an empty list would let the loop below pass with nothing checked.
        Assert.Contains(overlays, o => o.name == "Loading");
        foreach (var (name, rect) in overlays)
        {
            Assert.False(Overlap(rect, BusRect()), $"{name} {rect} covers the bus");
            Assert.False(Overlap(rect, SunRect()), $"{name} {rect} covers the sun");
        }
    }

    [Fact]
    public void The_bus_in_the_loading_pictures_is_opaque()
    {
        Assert.Equal(255, PicturePainter.CountrysideBus.A);
        Assert.Equal(255, PicturePainter.CityBus.A);
    }
}
