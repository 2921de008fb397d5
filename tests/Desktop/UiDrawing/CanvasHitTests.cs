/*
 * Clicks at window positions and checks which button of a small canvas answers. The constructor
 * builds the buttons on a 1280x720 canvas; `ClickAt` turns a window position into a canvas
 * position, presses and releases there, and reads the name that the button's listener left in
 * `_clicked`. The last test checks the scale and margins of the canvas fit by themselves.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Desktop.UiDrawing;

/// <summary>A click at a window position reaches the element drawn there, whatever the window's size.</summary>
public class CanvasHitTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the engine exists by the time the
    /// scene objects are made.
    /// </summary>
    private readonly EngineFixture _f = new();
    private readonly List<string> _clicked = new();

    public CanvasHitTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        AddButton(canvas, "Play", new UIRect(100, 100, 200, 80));
        AddButton(canvas, "Shop", new UIRect(1000, 600, 200, 80));
        // An overlay panel that covers the right half of the top bar and swallows clicks.
        var overlay = new SceneObject("Overlay", canvas);
        overlay.AddComponent<Image>().rect = new UIRect(640, 0, 640, 60);
        // The rectangle counts from the overlay's corner, so on the canvas the button starts at x
        // = 640 + 560 = 1200 and y = 10.
        AddButton(overlay, "Close", new UIRect(560, 10, 40, 40));
    }

    private void AddButton(SceneObject parent, string name, UIRect rect)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<Image>().rect = rect;
        // The listener captures the name, which is how a click is told apart from one on another
        // button.
        o.AddComponent<Button>().onClick.AddListener(() => _clicked.Add(name));
    }

    public void Dispose() => _f.Dispose();

    private string? ClickAt(float x, float y, float w, float h)
    {
        _clicked.Clear();
        var p = UISystem.WindowToCanvas(new Vector2(x, y), w, h);
        _f.Engine.UI.PointerDown(p);
        _f.Engine.UI.PointerUp(p);
        // Null when no button answered; two answers to one click would throw and fail the test.
        return _clicked.SingleOrDefault();
    }

    /// <summary>
    /// At 1000x1000 the point (150, 330) becomes 150 / 0.78125 = 192 and (330 - 218.75) / 0.78125 =
    /// 142.4, inside Play. With y = 290 it becomes 91.2, just above Play's top edge at 100.
    /// </summary>
    [Theory]
    // 1280x720: the canvas is the window.
    [InlineData(1280, 720, 110, 110, "Play")]
    [InlineData(1280, 720, 299, 179, "Play")]
    [InlineData(1280, 720, 301, 110, null)]
    [InlineData(1280, 720, 1100, 640, "Shop")]
    [InlineData(1280, 720, 1220, 30, "Close")]
    [InlineData(1280, 720, 900, 30, null)]
    // 1920x1080: everything 1.5 times larger.
    [InlineData(1920, 1080, 160, 160, "Play")]
    [InlineData(1920, 1080, 440, 260, "Play")]
    [InlineData(1920, 1080, 110, 110, null)]
    [InlineData(1920, 1080, 1650, 960, "Shop")]
    [InlineData(1920, 1080, 1830, 45, "Close")]
    // 1000x1000: scale 0.78125, bars of 218.75 above and below.
    [InlineData(1000, 1000, 150, 330, "Play")]
    [InlineData(1000, 1000, 150, 100, null)]
    [InlineData(1000, 1000, 150, 290, null)]
    [InlineData(1000, 1000, 850, 720, "Shop")]
    [InlineData(1000, 1000, 850, 900, null)]
    [InlineData(1000, 1000, 953, 243, "Close")]
    public void AClickAtAWindowPosition_ReachesTheElementDrawnThere(int w, int h, float x, float y, string? expected) =>
        Assert.Equal(expected, ClickAt(x, y, w, h));

    /// <summary>
    /// At scale 1.5 the press lands at about (107, 107) in Play and the release at (1100, 640) in
    /// Shop.
    /// </summary>
    [Fact]
    public void PressingOnOneButtonAndReleasingOnAnother_ClicksNeither()
    {
        var down = UISystem.WindowToCanvas(new Vector2(160, 160), 1920, 1080);
        var up = UISystem.WindowToCanvas(new Vector2(1650, 960), 1920, 1080);
        _f.Engine.UI.PointerDown(down);
        _f.Engine.UI.PointerUp(up);
        Assert.Empty(_clicked);
    }

    /// <summary>
    /// The smaller of width / 1280 and height / 720 wins, and the rest is split evenly. For
    /// 2560x1080 that is 1.5, a canvas 1920 wide, and (2560 - 1920) / 2 = 320 on each side.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1000, 1000, 0.78125f, 0f, 218.75f)]
    [InlineData(2560, 1080, 1.5f, 320f, 0f)]
    public void TheCanvasFits_KeepingItsAspect(int w, int h, float scale, float ox, float oy)
    {
        var (s, x, y) = UISystem.CanvasFit(w, h);
        Assert.Equal(scale, s, 4);
        Assert.Equal(ox, x, 3);
        Assert.Equal(oy, y, 3);
    }
}
