/*
 * Tests how one device reading is shared between menu focus and driving actions. Frame passes the
 * fake device through NavigationInput, hands the device that comes back to ActionInputMapper, then
 * steps the engine; results are read from the focus, the held actions and the click counters. The
 * constructor builds the scene with the pedal hidden, which is the menu state, and a test shows
 * the pedal to switch to driving. Tests run one Frame before reading the focus, and the first
 * direction press only shows the ring. xUnit makes a new instance for each case, so counters and
 * scene start fresh.
 */
using BusGame.Desktop.Input;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.UI;
using BusGame.Tests.Harness;
using Raylib_cs;
using Xunit;
using Image = BusGame.Engine.UI.Image;

namespace BusGame.Tests.Desktop.Input;

/// <summary>Two buttons one above the other and a gas pedal that can be shown, read through the desktop's mapping.</summary>
public sealed class NavigationInputTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine fixture exists by the time
    /// the scene objects are made.
    /// </summary>
    private readonly EngineFixture _f = new();
    private readonly FakeInputDevice _device = new();
    private readonly NavigationInput _navigation = new();
    private readonly ActionInputMapper _actions = new(KeyBindings.Default());
    private readonly SceneObject _pedal;
    private int _gasPresses, _topClicks;

    public NavigationInputTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        Button(canvas, "Top", new UIRect(500, 100, 200, 80)).onClick.AddListener(() => _topClicks++);
        // The focus starts on the lower button, which leaves Up somewhere to go: y grows
        // downwards, so Top at 100 lies above Bottom at 300.
        Button(canvas, "Bottom", new UIRect(500, 300, 200, 80)).gameObject.AddComponent<DefaultFocus>();
        _pedal = new SceneObject("Gas", canvas);
        _pedal.AddComponent<Image>().rect = new UIRect(1100, 450, 120, 200);
        _pedal.AddComponent<Button>().onClick.AddListener(() => _gasPresses++);
        _pedal.AddComponent<ActionBinding>().action = GameAction.Gas;
        _pedal.SetActive(false);
    }

    public void Dispose() => _f.Dispose();

    private static Button Button(SceneObject canvas, string name, UIRect rect)
    {
        var o = new SceneObject(name, canvas);
        o.AddComponent<Image>().rect = rect;
        return o.AddComponent<Button>();
    }

    private FocusNavigator Nav => _f.Engine.UI.Navigation;

    private void Frame(float seconds = 1f / 60f)
    {
        // Navigation has to run first, because the mapper must read the device it returns. Given
        // _device directly, the mapper would see the Up key in a menu and hold Gas, to which that
        // key is also bound.
        var forActions = _navigation.Update(_f.Engine, _device, seconds);
        _actions.Update(_f.Engine, forActions, 0f);
        _f.Step(1, seconds);
    }

    /// <summary>
    /// Each row is a switch that puts one form of Up on or off, so a single test body serves all
    /// three. On the stick, up is negative Y.
    /// </summary>
    public static IEnumerable<object[]> UpControls() => new[]
    {
        new object[] { (Action<FakeInputDevice, bool>)((d, on) => Toggle(d.Keys, KeyboardKey.Up, on)) },
        new object[] { (Action<FakeInputDevice, bool>)((d, on) => Toggle(d.Buttons, GamepadButton.LeftFaceUp, on)) },
        new object[] { (Action<FakeInputDevice, bool>)((d, on) => d.Axes[GamepadAxis.LeftY] = on ? -0.9f : 0f) },
    };

    private static void Toggle<T>(HashSet<T> set, T item, bool on)
    {
        if (on) set.Add(item); else set.Remove(item);
    }

    [Theory]
    [MemberData(nameof(UpControls))]
    public void Up_on_the_keys_the_pad_or_the_stick_moves_the_focus_and_holds_no_gas_while_no_pedal_shows(Action<FakeInputDevice, bool> up)
    {
        Frame();
        Assert.Equal("Bottom", Nav.focused?.name);
        up(_device, true);
        Frame();
        Assert.True(Nav.ringShown); // the first press shows where the focus is
        // The release needs a frame of its own so that the next Up counts as a new press; a key
        // kept down would only wait for the repeat.
        up(_device, false);
        Frame();
        up(_device, true);
        Frame();
        Assert.Equal("Top", Nav.focused?.name);
        Assert.False(_f.Engine.Input.IsHeld(GameAction.Gas));
        up(_device, false);
        Frame();
    }

    [Fact]
    public void Pad_A_presses_the_focused_button_in_a_menu_and_is_the_gas_while_the_pedal_shows()
    {
        Frame();
        _device.Keys.Add(KeyboardKey.Up);
        // However many frames it lasts, this is one press and only shows the ring; the second
        // press below moves the focus from Bottom to Top.
        Frame(); Frame();
        _device.Keys.Remove(KeyboardKey.Up);
        Frame();
        _device.Keys.Add(KeyboardKey.Up);
        Frame();
        _device.Keys.Remove(KeyboardKey.Up);
        Frame();
        Assert.Equal("Top", Nav.focused?.name);
        _device.Buttons.Add(GamepadButton.RightFaceDown);
        Frame();
        _device.Buttons.Remove(GamepadButton.RightFaceDown);
        Frame();
        Assert.Equal(1, _topClicks);
        Assert.Equal(0, _gasPresses);

        // From here the same pad button means something else. The frame after showing the pedal
        // lets navigation see it before the button goes down, and the click must then land on the
        // pedal while Top's count stays at 1.
        _pedal.SetActive(true);
        Frame();
        _device.Buttons.Add(GamepadButton.RightFaceDown);
        Frame();
        Assert.True(_f.Engine.Input.IsHeld(GameAction.Gas));
        _device.Buttons.Remove(GamepadButton.RightFaceDown);
        Frame();
        Assert.Equal(1, _gasPresses);
        Assert.Equal(1, _topClicks);
    }

    [Fact]
    public void A_held_direction_moves_once_then_repeats_after_a_pause()
    {
        var o = new SceneObject("Volume", SceneObject.Find("Canvas"));
        o.AddComponent<Image>().rect = new UIRect(400, 500, 400, 40);
        var slider = o.AddComponent<Slider>();
        slider.onValueChanged.AddListener(_ => { });
        // Priority 1 puts the slider ahead of Bottom, which also carries a DefaultFocus but leaves
        // its priority unset.
        o.AddComponent<DefaultFocus>().priority = 1;
        Frame();
        Assert.Equal("Volume", Nav.focused?.name);
        _device.Keys.Add(KeyboardKey.Down);
        Frame(); // shows the ring
        _device.Keys.Remove(KeyboardKey.Down);
        Frame();

        _device.Keys.Add(KeyboardKey.Right);
        Frame(0.05f);
        Assert.Equal(0.05f, slider.value, 3);
        for (int i = 0; i < 5; i++) Frame(0.05f); // 0.3 s held: still the one step
        Assert.Equal(0.05f, slider.value, 3);
        for (int i = 0; i < 5; i++) Frame(0.05f); // past the pause, a step every 0.1 s
        // By now Right has been held for 11 frames of 0.05 s, 0.55 s in all. Two or three repeats
        // of 0.05 fit after the pause, giving 0.15 or 0.20, and the range accepts both so that
        // rounding of the frame times does not matter.
        Assert.InRange(slider.value, 0.14f, 0.21f);
    }

    [Fact]
    public void Alt_Enter_is_left_to_the_full_screen_switch()
    {
        Frame();
        _device.Keys.Add(KeyboardKey.LeftAlt);
        _device.Keys.Add(KeyboardKey.Enter);
        Frame();
        // Both checks are made while Enter is still down, the moment at which a submit would show
        // the button as pressed.
        Assert.False(_f.Engine.UI.IsPointerHeld);
        Assert.False(Nav.focused!.GetComponent<Button>()!.isPressed);
    }

    // Alt let go first leaves Enter down on its own for a frame or more; that is still the full-screen switch.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Alt_Enter_presses_nothing_whichever_key_comes_up_first(bool altUpFirst)
    {
        Frame();
        for (int press = 0; press < 2; press++) // the first shows the ring, the second moves it
        {
            _device.Keys.Add(KeyboardKey.Up);
            Frame();
            _device.Keys.Remove(KeyboardKey.Up);
            Frame();
        }
        Assert.Equal("Top", Nav.focused!.name);
        _device.Keys.Add(KeyboardKey.LeftAlt);
        Frame();
        _device.Keys.Add(KeyboardKey.Enter);
        Frame();
        _device.Keys.Remove(altUpFirst ? KeyboardKey.LeftAlt : KeyboardKey.Enter);
        // Two frames pass with only one of the keys down. When Alt went first, Enter is alone here
        // and must not be taken for a fresh press.
        Frame();
        Frame();
        _device.Keys.Remove(altUpFirst ? KeyboardKey.Enter : KeyboardKey.LeftAlt);
        Frame();
        Assert.Equal(0, _topClicks);

        // The next Enter on its own presses the focused button as always.
        _device.Keys.Add(KeyboardKey.Enter);
        // Enter has been seen up since the chord, so this press counts again; a block that
        // outlived the release would leave the count at 0.
        Frame();
        _device.Keys.Remove(KeyboardKey.Enter);
        Frame();
        Assert.Equal(1, _topClicks);
    }
}
