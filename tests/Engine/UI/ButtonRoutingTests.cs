/*
 * Sends pointer presses at canvas coordinates, and bound key actions, to the UI system and checks
 * which button or slider answers. Each test creates its EngineFixture first, builds canvases and
 * controls with the helpers, then sends a press and a release and reads what a listener recorded.
 * No state is shared between the tests.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.UI;

public sealed class ButtonRoutingTests
{
    private static (SceneObject obj, Button button) MakeButton(SceneObject canvas, string name, UIRect rect)
    {
        // The rectangle goes on the Image and the Button gets none of its own, so the image's area
        // is what the tests press.
        var o = new SceneObject(name, canvas);
        o.AddComponent<Image>().rect = rect;
        var b = o.AddComponent<Button>();
        return (o, b);
    }

    private static SceneObject MakeCanvas(int order = 0)
    {
        var c = new SceneObject("Canvas");
        c.AddComponent<Canvas>().sortingOrder = order;
        return c;
    }

    [Fact]
    public void A_click_reaches_the_button_under_the_pointer_and_an_unusable_one_ignores_it()
    {
        using var f = new EngineFixture();
        var canvas = MakeCanvas();
        var (_, play) = MakeButton(canvas, "Play", new UIRect(100, 100, 200, 80));
        int clicks = 0;
        play.onClick.AddListener(() => clicks++);
        var ui = f.Engine.UI;

        ui.PointerDown(new Vector2(150, 130)); ui.PointerUp(new Vector2(150, 130));
        Assert.Equal(1, clicks);
        Assert.Equal(play.gameObject, ui.currentSelectedGameObject);

        play.interactable = false;
        ui.PointerDown(new Vector2(150, 130)); ui.PointerUp(new Vector2(150, 130));
        Assert.Equal(1, clicks);

        play.interactable = true;
        ui.PointerDown(new Vector2(150, 130)); ui.PointerUp(new Vector2(600, 600)); // released elsewhere
        ui.PointerDown(new Vector2(10, 10)); ui.PointerUp(new Vector2(10, 10));     // outside every element
        // The button is usable again, yet the count stays at 1: a release at (600, 600) cancels
        // the press, and (10, 10) lies outside the area from (100, 100) to (300, 180).
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_panel_on_a_higher_canvas_blocks_the_button_below_and_hidden_panels_do_not()
    {
        using var f = new EngineFixture();
        var low = MakeCanvas(0);
        var (_, below) = MakeButton(low, "Below", new UIRect(0, 0, 400, 400));
        int clicks = 0;
        below.onClick.AddListener(() => clicks++);
        // Order 10 against 0 puts this canvas in front. Its image has no button, but it covers
        // (50, 50) and so swallows the press.
        var high = MakeCanvas(10);
        var overlay = new SceneObject("Overlay", high);
        overlay.AddComponent<Image>().rect = new UIRect(0, 0, 1280, 720);

        f.Engine.UI.PointerDown(new Vector2(50, 50)); f.Engine.UI.PointerUp(new Vector2(50, 50));
        Assert.Equal(0, clicks);
        overlay.SetActive(false);
        f.Engine.UI.PointerDown(new Vector2(50, 50)); f.Engine.UI.PointerUp(new Vector2(50, 50));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_key_action_presses_its_bound_control_unless_something_covers_it()
    {
        using var f = new EngineFixture();
        var canvas = MakeCanvas();
        var (pauseObj, pause) = MakeButton(canvas, "Pause", new UIRect(10, 10, 60, 60));
        pauseObj.AddComponent<ActionBinding>().action = BusGame.Engine.Input.GameAction.Pause;
        int clicks = 0;
        pause.onClick.AddListener(() => clicks++);
        Assert.True(f.Engine.UI.PressAction(BusGame.Engine.Input.GameAction.Pause));
        Assert.True(f.Engine.UI.ReleaseAction(BusGame.Engine.Input.GameAction.Pause));
        Assert.Equal(1, clicks);

        // The panel joins the same canvas after the button, so it lies in front without a higher
        // sorting order, and the key press is refused just as a pointer would be blocked.
        var cover = new SceneObject("Panel", canvas);
        cover.AddComponent<Image>().rect = new UIRect(0, 0, 1280, 720);
        Assert.False(f.Engine.UI.PressAction(BusGame.Engine.Input.GameAction.Pause));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_reports_its_value()
    {
        using var f = new EngineFixture();
        var canvas = MakeCanvas();
        var o = new SceneObject("Slider", canvas);
        o.AddComponent<Image>().rect = new UIRect(100, 100, 200, 40);
        var s = o.AddComponent<Slider>();
        // Starts outside the values the slider can report here, so the last check proves that the
        // listener ran.
        float reported = -1;
        s.onValueChanged.AddListener(v => reported = v);
        // The track starts at x 100 and is 200 wide, so x 150 gives (150 - 100) / 200 = 0.25.
        f.Engine.UI.PointerDown(new Vector2(150, 120));
        Assert.Equal(0.25f, s.value, 3);
        // x 400 is past the track's right end at 300, so the value stops at 1.
        f.Engine.UI.PointerMove(new Vector2(400, 120));
        f.Engine.UI.PointerUp(new Vector2(400, 120));
        Assert.Equal(1f, s.value);
        Assert.Equal(1f, reported);
    }
}
