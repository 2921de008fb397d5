/*
 * Checks how DeviceWatch decides which device the player last used and whether a gamepad is
 * connected. Each Update call stands for one frame: buttons and axes come from the fake device,
 * while the key press and the pad's name are passed in, a null name meaning no pad. The results
 * land in the engine's input state, and connection changes are also logged.
 */
using BusGame.Desktop.Input;
using BusGame.Engine.Input;
using BusGame.Tests.Harness;
using Raylib_cs;
using Xunit;

namespace BusGame.Tests.Desktop.Input;

public sealed class DeviceWatchTests : IDisposable
{
    private readonly EngineFixture _f = new();
    private readonly FakeInputDevice _device = new();
    private readonly DeviceWatch _watch = new();

    public void Dispose() => _f.Dispose();

    private InputState Input => _f.Engine.Input;

    [Fact]
    public void The_last_device_follows_a_pad_button_a_stick_push_and_a_key()
    {
        // Update returns true on a call that switches the last device, and false here, where
        // nothing was used and the keyboard stays the default.
        Assert.False(_watch.Update(_f.Engine, _device, keyPressed: false, padName: "pad"));
        Assert.Equal(InputDeviceKind.KeyboardMouse, Input.lastDevice);
        _device.Buttons.Add(GamepadButton.RightFaceDown);
        Assert.True(_watch.Update(_f.Engine, _device, false, "pad"));
        Assert.Equal(InputDeviceKind.Gamepad, Input.lastDevice);
        _device.Buttons.Clear();
        Assert.True(_watch.Update(_f.Engine, _device, keyPressed: true, "pad"));
        Assert.Equal(InputDeviceKind.KeyboardMouse, Input.lastDevice);
        _device.Axes[GamepadAxis.LeftY] = -0.9f;
        _watch.Update(_f.Engine, _device, false, "pad");
        Assert.Equal(InputDeviceKind.Gamepad, Input.lastDevice);
    }

    [Fact]
    public void Triggers_at_rest_do_not_count_as_the_pad_in_use()
    {
        // A trigger at rest reads -1, the far end of its range. Judging every axis by its distance
        // from zero would take an untouched pad for one in use.
        _device.Axes[GamepadAxis.LeftTrigger] = -1f;
        _device.Axes[GamepadAxis.RightTrigger] = -1f;
        Assert.False(_watch.Update(_f.Engine, _device, false, "pad"));
        Assert.Equal(InputDeviceKind.KeyboardMouse, Input.lastDevice);
    }

    [Fact]
    public void A_pad_plugged_in_and_out_is_picked_up_with_one_line_each_and_unplugged_the_prompts_go_back_to_keys()
    {
        using var log = new LogCapture();
        _watch.Update(_f.Engine, _device, false, null);
        Assert.False(Input.gamepadConnected);
        Assert.Equal(0, log.Count("gamepad"));
        _watch.Update(_f.Engine, _device, false, "Test Pad");
        // The same name again must not log a second connection.
        _watch.Update(_f.Engine, _device, false, "Test Pad");
        Assert.True(Input.gamepadConnected);
        Assert.Equal(1, log.Count("gamepad connected: Test Pad"));
        // Makes the pad the last device first; otherwise the return to the keyboard after
        // unplugging would prove nothing.
        _device.Buttons.Add(GamepadButton.LeftFaceUp);
        _watch.Update(_f.Engine, _device, false, "Test Pad");
        Assert.Equal(InputDeviceKind.Gamepad, Input.lastDevice);
        _device.Buttons.Clear();
        // No key is pressed in this call, so losing the pad is by itself enough to switch back.
        _watch.Update(_f.Engine, _device, false, null);
        Assert.False(Input.gamepadConnected);
        Assert.Equal(1, log.Count("gamepad disconnected"));
        Assert.Equal(InputDeviceKind.KeyboardMouse, Input.lastDevice);
    }
}
