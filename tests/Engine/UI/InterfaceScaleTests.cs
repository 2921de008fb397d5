/*
 * Checks how the interface scale changes the drawn rectangle and zoom of elements on a 1280 by 720
 * canvas. The constructor nests Ok in the card and the card in the backdrop, with each rectangle
 * relative to its parent. Tests set Scale and then read CanvasRect and InterfaceZoom, which give
 * the new layout with no engine step between. Dialogs, corner controls and full-width bars each
 * follow a different rule.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.UI;

/// <summary>A dialog on a dimmed backdrop, a heads-up button in the top-left corner and a full-width bar.</summary>
public sealed class InterfaceScaleTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly Image _card, _ok, _corner, _bar;
    private int _okClicks;

    public InterfaceScaleTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var backdrop = Element(canvas, "Backdrop", new UIRect(0, 0, 1280, 720));
        _card = Element(backdrop.gameObject, "Card", new UIRect(440, 210, 400, 300));
        _ok = Element(_card.gameObject, "Ok", new UIRect(100, 200, 200, 80));
        _ok.gameObject.AddComponent<Button>().onClick.AddListener(() => _okClicks++);
        _corner = Element(canvas, "Pause", new UIRect(20, 20, 100, 100));
        _bar = Element(canvas, "Bar", new UIRect(0, 0, 1280, 90));
    }

    public void Dispose() => _f.Dispose();

    private static Image Element(SceneObject parent, string name, UIRect rect)
    {
        var image = new SceneObject(name, parent).AddComponent<Image>();
        image.rect = rect;
        return image;
    }

    private float Scale { set => _f.Engine.UI.uiScale = value; }

    [Fact]
    public void At_one_every_rectangle_is_as_laid_out()
    {
        // The card's corner plus the button's offset: 440 + 100 = 540 and 210 + 200 = 410.
        Assert.Equal(new UIRect(540, 410, 200, 80), _ok.CanvasRect);
        Assert.Equal(1f, _ok.InterfaceZoom);
    }

    [Fact]
    public void A_dialog_grows_about_the_centre_with_what_it_holds_and_its_buttons_are_hit_where_drawn()
    {
        Scale = 1.5f;
        // The card's centre stays at (640, 360): 640 - 600 / 2 = 340 and 360 - 450 / 2 = 135. Ok's
        // offset grows too, so it lands at 340 + 150 = 490 and 135 + 300 = 435.
        Assert.Equal(new UIRect(340, 135, 600, 450), _card.CanvasRect);
        var ok = _ok.CanvasRect;
        Assert.Equal(new UIRect(490, 435, 300, 120), ok);
        Assert.Equal(1.5f, _ok.InterfaceZoom);
        var at = new Vector2(ok.X + 5, ok.Y + 5); // outside the unscaled button, inside the drawn one
        _f.Engine.UI.PointerDown(at);
        _f.Engine.UI.PointerUp(at);
        Assert.Equal(1, _okClicks);
    }

    [Fact]
    public void A_dialog_grows_only_as_far_as_it_fits()
    {
        // The width would allow 1280 / 1000 = 1.28, but the height allows only 1.2, and the
        // smaller limit wins over the 1.5 asked for.
        _card.rect = new UIRect(140, 60, 1000, 600);
        Scale = 1.5f;
        var r = _card.CanvasRect;
        Assert.Equal(1.2f, _card.InterfaceZoom, 3); // 720 / 600
        // At 1.2 the height fills the screen exactly, so the vertical bounds allow for
        // floating-point error.
        Assert.True(r.X >= 0 && r.Right <= 1280 && r.Y >= -0.01f && r.Bottom <= 720.01f);
    }

    [Fact]
    public void Heads_up_controls_and_full_width_bars_keep_their_size_above_one_and_shrink_towards_their_corner_below()
    {
        Scale = 1.5f;
        Assert.Equal(new UIRect(20, 20, 100, 100), _corner.CanvasRect);
        Assert.Equal(new UIRect(0, 0, 1280, 90), _bar.CanvasRect);
        Scale = 0.8f;
        Assert.Equal(new UIRect(16, 16, 80, 80), _corner.CanvasRect);
        Assert.Equal(0.8f, _bar.InterfaceZoom);
        // The bar shrinks to 1280 * 0.8 = 1024 and stays centred, (1280 - 1024) / 2 = 128, with
        // its top edge still at 0.
        Assert.Equal(new UIRect(128, 0, 1024, 72), _bar.CanvasRect);
    }
}
