/*
 * Exercises focus movement by keys: directional moves, tab steps, submit, back, and the hand-over
 * between pointer and keys. xUnit makes a new instance for each test, so the constructor lays out
 * a fresh grid, and Add records buttons and click counts by name. Tests usually change the scene,
 * call Refresh so that the navigator looks again, and then read the focus. StartOn brings the ring
 * up on a chosen button before the move under test.
 */
using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.UI;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.UI;

/// <summary>
/// A screen of nine buttons in three rows (the middle row's right one lower than the rest), an overlay
/// that can cover them, and a driving pedal that can be shown.
/// </summary>
public sealed class FocusNavigatorTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly SceneObject _canvas;
    private readonly Dictionary<string, Button> _b = new();
    private readonly Dictionary<string, int> _clicks = new();

    public FocusNavigatorTests()
    {
        _canvas = new SceneObject("Canvas");
        _canvas.AddComponent<Canvas>();
        string[] names = { "A", "B", "C", "D", "E", "F", "G", "H", "I" };
        for (int i = 0; i < 9; i++)
        {
            // F is index 5, so row 1 and column 2: x is 700 and y is 250 + 40 = 290. It spans 290
            // to 370 against 250 to 330 for D and E, so it still shares 40 units of height with
            // them.
            int row = i / 3, col = i % 3;
            float y = 100 + row * 150 + (names[i] == "F" ? 40 : 0);
            Add(_canvas, names[i], new UIRect(100 + col * 300, y, 200, 80));
        }
    }

    public void Dispose() => _f.Dispose();

    private FocusNavigator Nav => _f.Engine.UI.Navigation;

    private Button Add(SceneObject parent, string name, UIRect rect)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<Image>().rect = rect;
        var b = o.AddComponent<Button>();
        // The entry must exist before the first click, because the listener increments it by name.
        _clicks[name] = 0;
        b.onClick.AddListener(() => _clicks[name]++);
        _b[name] = b;
        return b;
    }

    private void Refresh()
    {
        // One engine frame and then an explicit refresh, so the next assertion reads a focus
        // chosen after the scene change.
        _f.Step();
        Nav.Refresh();
    }

    /// <summary>The ring shown and the focus on a named button, reached from the first in reading order.</summary>
    private void StartOn(string name)
    {
        Refresh();
        Nav.Move(NavDirection.Down); // shows the ring
        Assert.True(Nav.ringShown);
        // Using the pointer hides the ring. (0, 0) is outside all nine buttons, so no button is
        // picked by it.
        Nav.PointerUsed(Vector2.Zero);
        Nav.Move(NavDirection.Down);
        // The pointer at the button's centre carries the focus there and hides the ring, so the
        // Move that follows only shows the ring again instead of leaving the button.
        Nav.PointerUsed(_b[name].GetComponent<UIElement>()!.ScaledCanvasRect.Center);
        Nav.Move(NavDirection.Down);
        Assert.Equal(name, Nav.focused?.name);
    }

    /// <summary>
    /// C leads down to F because both start at x 700, although F sits lower than its row. At an
    /// edge the focus stays where it is and does not wrap round.
    /// </summary>
    [Theory]
    [InlineData("E", NavDirection.Up, "B")]
    [InlineData("E", NavDirection.Down, "H")]
    [InlineData("E", NavDirection.Left, "D")]
    [InlineData("E", NavDirection.Right, "F")] // lower, but still overlapping the row
    [InlineData("A", NavDirection.Up, "A")] // nothing that way: it stays
    [InlineData("A", NavDirection.Left, "A")]
    [InlineData("I", NavDirection.Right, "I")]
    [InlineData("C", NavDirection.Down, "F")]
    [InlineData("G", NavDirection.Right, "H")]
    public void A_move_goes_to_the_nearest_control_that_way_lined_up_first(string from, NavDirection d, string expected)
    {
        StartOn(from);
        Nav.Move(d);
        Assert.Equal(expected, Nav.focused?.name);
    }

    [Fact]
    public void The_focus_starts_on_the_main_button_and_the_first_press_only_shows_the_ring()
    {
        // Without this marker the focus would start on A, so landing on H shows that the marker
        // comes before reading order.
        _b["H"].gameObject.AddComponent<DefaultFocus>();
        Refresh();
        Assert.Equal("H", Nav.focused?.name);
        Assert.False(Nav.ringShown);
        Nav.Move(NavDirection.Up);
        Assert.True(Nav.ringShown);
        Assert.Equal("H", Nav.focused?.name);
        Nav.Move(NavDirection.Up);
        Assert.Equal("E", Nav.focused?.name);
    }

    [Fact]
    public void Without_a_main_button_it_starts_on_the_first_in_reading_order()
    {
        Refresh();
        Assert.Equal("A", Nav.focused?.name);
    }

    [Fact]
    public void It_never_rests_on_a_hidden_an_unusable_or_a_covered_control_and_skips_them_when_moving()
    {
        StartOn("E");
        _b["E"].gameObject.SetActive(false);
        Refresh();
        Assert.NotEqual("E", Nav.focused?.name);

        StartOn("D");
        _b["F"].interactable = false;
        _b["E"].gameObject.SetActive(false);
        Refresh();
        Nav.Move(NavDirection.Right);
        // Which control of another row is taken is left open; staying on D or landing on E or F
        // fails.
        Assert.DoesNotContain(Nav.focused?.name, new[] { "D", "E", "F" }); // E hidden, F unusable: on past them

        // Added last, the image lies over the whole screen and has no button of its own, so
        // nothing is left to focus.
        var cover = new SceneObject("Cover", _canvas);
        cover.AddComponent<Image>().rect = new UIRect(0, 0, 1280, 720);
        Refresh();
        Assert.Null(Nav.focused);
        Assert.Empty(Nav.Reachable);
    }

    [Fact]
    public void A_panel_over_the_screen_takes_the_focus_on_its_main_button_and_gives_it_back_when_it_closes()
    {
        StartOn("I");
        // Added to the same canvas after the grid, the panel covers all nine buttons, while its
        // own children lie in front of it and stay in reach.
        var panel = new SceneObject("Panel", _canvas);
        panel.AddComponent<Image>().rect = new UIRect(0, 0, 1280, 720);
        var ok = Add(panel, "Ok", new UIRect(500, 300, 200, 80));
        var cancel = Add(panel, "Cancel", new UIRect(800, 300, 200, 80));
        ok.gameObject.AddComponent<DefaultFocus>();
        Refresh();
        Assert.Equal("Ok", Nav.focused?.name);
        Nav.Move(NavDirection.Right);
        Assert.Equal("Cancel", Nav.focused?.name);

        // Hiding the panel takes Ok and Cancel with it. The focus returns to I, where it was
        // before, and not to A, the first in reading order.
        panel.SetActive(false);
        Refresh();
        Assert.Equal("I", Nav.focused?.name);
    }

    [Fact]
    public void A_panel_opened_beside_its_opener_gives_the_focus_back_to_it_not_to_a_main_button_it_uncovers()
    {
        // E lies under the panel and is uncovered when it closes, so it competes with C for the
        // focus at that moment.
        _b["E"].gameObject.AddComponent<DefaultFocus>();
        StartOn("C");
        // Over the lower two rows only: C, the button that opened it, stays in reach all along.
        var panel = new SceneObject("Panel", _canvas);
        // The top edge at 240 falls between the first row, which ends at 180, and the second,
        // which starts at 250.
        panel.AddComponent<Image>().rect = new UIRect(0, 240, 1280, 480);
        Add(panel, "Ok", new UIRect(500, 400, 200, 80)).gameObject.AddComponent<DefaultFocus>();
        Refresh();
        Assert.Equal("Ok", Nav.focused?.name);

        panel.SetActive(false);
        Refresh();
        Assert.Equal("C", Nav.focused?.name);
    }

    [Fact]
    public void A_control_marked_first_takes_the_focus_when_it_appears_over_the_one_in_use()
    {
        StartOn("E");
        // Close starts at x 1200 and the grid ends at 900, so it covers none of the nine. E stays
        // in reach and loses the focus only because the marked control appears.
        var close = Add(_canvas, "Close", new UIRect(1200, 20, 60, 60));
        close.gameObject.AddComponent<DefaultFocus>().priority = 100;
        // Hidden for the first refresh, to show that a marked control takes nothing while it is
        // inactive.
        close.gameObject.SetActive(false);
        Refresh();
        Assert.Equal("E", Nav.focused?.name);
        close.gameObject.SetActive(true);
        Refresh();
        Assert.Equal("Close", Nav.focused?.name);
    }

    [Fact]
    public void A_main_button_with_a_condition_takes_the_focus_only_while_it_holds()
    {
        bool claimable = false;
        var d = _b["I"].gameObject.AddComponent<DefaultFocus>();
        d.when = () => claimable;
        Refresh();
        Assert.Equal("A", Nav.focused?.name);
        claimable = true;
        Refresh();
        Assert.Equal("I", Nav.focused?.name);
    }

    [Fact]
    public void Submit_clicks_the_focused_button_once_on_release_through_the_click_path()
    {
        StartOn("E");
        Assert.True(Nav.SubmitDown());
        // The press only holds the button down; the click is counted on the release.
        Assert.True(_b["E"].isPressed);
        Assert.Equal(0, _clicks["E"]);
        Nav.SubmitUp();
        Assert.Equal(1, _clicks["E"]);
        Assert.Equal(_b["E"].gameObject, _f.Engine.UI.currentSelectedGameObject);
        // A release with no press before it must add nothing, so the count stays at 1.
        Nav.SubmitUp();
        Assert.Equal(1, _clicks["E"]);
    }

    [Fact]
    public void A_press_whose_button_is_covered_before_the_release_does_not_click()
    {
        StartOn("E");
        Nav.SubmitDown();
        // No Refresh runs between the cover and the release, so SubmitUp itself has to notice that
        // E is covered. It must still clear isPressed, or the button would stay held down.
        var cover = new SceneObject("Cover", _canvas);
        cover.AddComponent<Image>().rect = new UIRect(0, 0, 1280, 720);
        Nav.SubmitUp();
        Assert.Equal(0, _clicks["E"]);
        Assert.False(_b["E"].isPressed);
    }

    [Fact]
    public void A_focused_slider_moves_with_left_and_right_and_the_focus_moves_on_with_up_and_down()
    {
        var o = new SceneObject("Volume", _canvas);
        // The slider lies below the last row, and its centre at x 500 matches H's, so Down from H
        // reaches it and Up leads back.
        o.AddComponent<Image>().rect = new UIRect(100, 600, 800, 40);
        var slider = o.AddComponent<Slider>();
        slider.minValue = 0f;
        slider.maxValue = 2f;
        // Sets the start value without a report, so the list holds only the changes made by keys.
        slider.SetValueWithoutNotify(1f);
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);
        StartOn("H");
        Nav.Move(NavDirection.Down);
        Assert.Equal("Volume", Nav.focused?.name);
        Nav.Move(NavDirection.Right);
        Nav.Move(NavDirection.Right);
        Nav.Move(NavDirection.Left);
        // Each press moves the value by 0.1: 1 to 1.1, 1.2 and back to 1.1. Rounding removes the
        // floating-point error of the sums.
        Assert.Equal(new[] { 1.1f, 1.2f, 1.1f }, changes.Select(v => MathF.Round(v, 3)));
        Assert.Equal("Volume", Nav.focused?.name);
        // From 1.1 about nine steps reach the maximum of 2; the rest must leave it there, and the
        // focus must not move off the slider.
        for (int i = 0; i < 30; i++) Nav.Move(NavDirection.Right);
        Assert.Equal(2f, slider.value);
        Nav.Move(NavDirection.Up);
        Assert.Equal("H", Nav.focused?.name); // the nearest above, straight over its centre
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_the_focus_follows_it_so_keys_go_on_from_there()
    {
        StartOn("A");
        Nav.PointerUsed(_b["I"].GetComponent<UIElement>()!.ScaledCanvasRect.Center);
        Assert.False(Nav.ringShown);
        Assert.Equal("I", Nav.focused?.name);
        Nav.Move(NavDirection.Up);
        Assert.Equal("I", Nav.focused?.name); // no jump: the ring appears where the mouse was
        Nav.Move(NavDirection.Up);
        Assert.Equal("F", Nav.focused?.name);
    }

    [Fact]
    public void Tab_steps_through_in_reading_order_round_the_end()
    {
        StartOn("H");
        var seen = new List<string?>();
        // From H the steps give I, then wrap past the last button to A, then B; the step back
        // afterwards returns to A.
        for (int i = 0; i < 3; i++) { Nav.Step(1); seen.Add(Nav.focused?.name); }
        Assert.Equal(new[] { "I", "A", "B" }, seen);
        Nav.Step(-1);
        Assert.Equal("A", Nav.focused?.name);
    }

    [Fact]
    public void While_a_pedal_is_on_screen_the_focus_stands_aside_and_back_presses_the_pause_control()
    {
        var pedal = Add(_canvas, "Gas", new UIRect(1100, 500, 120, 200));
        // A visible control bound to Gas is what makes the navigator stand aside: no focus, moves
        // without effect, and a submit that returns false.
        pedal.gameObject.AddComponent<ActionBinding>().action = GameAction.Gas;
        Refresh();
        Assert.False(Nav.IsEngaged);
        Assert.Null(Nav.focused);
        Nav.Move(NavDirection.Down);
        Assert.False(Nav.SubmitDown());

        // The pedal has to go before Back is tried, so that the navigator is engaged again.
        pedal.gameObject.SetActive(false);
        _b["C"].gameObject.AddComponent<ActionBinding>().action = GameAction.Pause;
        Refresh();
        Assert.True(Nav.IsEngaged);
        // Back presses and releases the control bound to Pause, here C, without a move to it
        // first.
        Nav.BackDown();
        Nav.BackUp();
        Assert.Equal(1, _clicks["C"]);
    }

    [Fact]
    public void A_scene_switch_forgets_the_focus()
    {
        StartOn("E");
        _f.Engine.StartScene("Test");
        // Read straight after the switch with no Refresh between, so starting the scene must
        // itself clear the focus and the ring.
        Assert.Null(Nav.focused);
        Assert.False(Nav.ringShown);
    }
}
