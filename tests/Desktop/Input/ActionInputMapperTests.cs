/*
 * Drives ActionInputMapper with a fake input device and checks what reaches the engine's input
 * state and an on-screen button. Tests change the device's keys or axes, call Frame for one mapper
 * update, then read the results. The button is tied to the Horn action by an ActionBinding, so a
 * key for that action should press it as a pointer would, and its click comes on release. xUnit
 * builds a new instance for each test, so neither clicks nor held keys carry over.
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

public class ActionInputMapperTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly FakeInputDevice _device = new();
    private readonly ActionInputMapper _mapper = new(KeyBindings.Default());
    private readonly Button _horn;
    private int _clicks;

    public ActionInputMapperTests()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("Horn", canvas);
        o.AddComponent<Image>().rect = new UIRect(1100, 500, 120, 120);
        _horn = o.AddComponent<Button>();
        o.AddComponent<ActionBinding>().action = GameAction.Horn;
        _horn.onClick.AddListener(() => _clicks++);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Updates the mapper alone; the engine does not advance unless a test calls Step.
    /// </summary>
    private void Frame(float wheel = 0f) => _mapper.Update(_f.Engine, _device, wheel);

    [Fact]
    public void HoldingAKey_PressesTheBoundControl_AndLettingGoClicksItOnce()
    {
        _device.Keys.Add(KeyboardKey.H);
        Frame();
        Frame();
        Assert.True(_horn.isPressed);
        Assert.True(_f.Engine.Input.IsHeld(GameAction.Horn));
        Assert.Equal(0, _clicks);

        _device.Keys.Clear();
        Frame();
        // A second frame with nothing held shows that the release is not repeated as another
        // click.
        Frame();
        Assert.False(_horn.isPressed);
        Assert.False(_f.Engine.Input.IsHeld(GameAction.Horn));
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void TwoKeysOfOneAction_CountAsOneHold()
    {
        _device.Keys.Add(KeyboardKey.W);
        Frame();
        _device.Keys.Add(KeyboardKey.Up);
        Frame();
        // Up went down before W is let go, so the hold passes from one key to the other without a
        // gap; Gas ends when both are up.
        _device.Keys.Remove(KeyboardKey.W);
        Frame();
        Assert.True(_f.Engine.Input.IsHeld(GameAction.Gas));
        _device.Keys.Clear();
        Frame();
        Assert.False(_f.Engine.Input.IsHeld(GameAction.Gas));
    }

    [Fact]
    public void LosingFocus_ReleasesWhatWasHeld()
    {
        _device.Keys.Add(KeyboardKey.H);
        Frame();
        // H is still down on the device here, so the release comes from this call and not from the
        // key. It clicks the button just as letting go would.
        _mapper.ReleaseAll(_f.Engine);
        Assert.False(_horn.isPressed);
        Assert.False(_f.Engine.Input.IsHeld(GameAction.Horn));
        Assert.Equal(1, _clicks);
    }

    /// <summary>
    /// A push of 0.1 lies inside the dead zone and gives exactly 0 and an inactive axis. Outside it
    /// the value passes through unscaled: -0.7 stays -0.7.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, false)]
    [InlineData(-0.7f, -0.7f, true)]
    [InlineData(1f, 1f, true)]
    public void TheLeftStick_SteersOutsideItsDeadZone(float stick, float axis, bool active)
    {
        _device.Axes[GamepadAxis.LeftX] = stick;
        Frame();
        Assert.Equal(axis, _f.Engine.Input.SteerAxis);
        Assert.Equal(active, _f.Engine.Input.SteerAxisActive);
    }

    [Fact]
    public void ARightStickFlick_IsOneWheelNotch_AddedToTheMouseWheel()
    {
        // Pushing the stick up reads as negative but counts as one notch up, so the wheel's 2
        // becomes 3.
        _device.Axes[GamepadAxis.RightY] = -0.9f;
        Frame(wheel: 2f);
        Assert.Equal(3f, _f.Engine.Input.WheelDelta);
        _f.Step();
        // The stick is still at -0.9, and a held push gives no second notch. The swing to 0.9
        // below counts as a new flick the other way, without a frame at the centre between them.
        Frame();
        Assert.Equal(0f, _f.Engine.Input.WheelDelta);
        _device.Axes[GamepadAxis.RightY] = 0.9f;
        Frame();
        Assert.Equal(-1f, _f.Engine.Input.WheelDelta);
    }

    [Fact]
    public void WhileAControlIsBeingBound_KeysPressNothing_EvenWhenStillHeldAfter()
    {
        _f.Engine.Input.CapturingBinding = true;
        _device.Keys.Add(KeyboardKey.H);
        Frame();
        Assert.False(_horn.isPressed);
        Assert.False(_f.Engine.Input.IsHeld(GameAction.Horn));

        // H is still down when capturing ends. It must be let go and pressed again before it acts,
        // or the key just chosen for a binding would at once fire its action.
        _f.Engine.Input.CapturingBinding = false;
        Frame();
        Assert.False(_horn.isPressed);

        _device.Keys.Clear();
        Frame();
        _device.Keys.Add(KeyboardKey.H);
        Frame();
        Assert.True(_horn.isPressed);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void AKeyRemappedInTheEngineTable_WorksFromTheNextFrame()
    {
        var model = InputBindings.Default();
        var mapper = new ActionInputMapper(new KeyBindings(model));
        // The change is made to the model after the mapper was built from it, so the mapper must
        // see later edits and not only the table as it stood at the start.
        model.Assign(GameAction.Horn, BindingSource.Key("J"), swap: false);
        _device.Keys.Add(KeyboardKey.J);
        mapper.Update(_f.Engine, _device, 0f);
        Assert.True(_f.Engine.Input.IsHeld(GameAction.Horn));
        _device.Keys.Clear();
        _device.Keys.Add(KeyboardKey.H);
        mapper.Update(_f.Engine, _device, 0f);
        Assert.False(_f.Engine.Input.IsHeld(GameAction.Horn));
    }
}
