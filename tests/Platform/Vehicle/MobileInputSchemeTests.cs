/*
 * Runs a driven bus under the touch, wheel and tilt schemes and checks which on-screen controls
 * show and what steering, throttle and brake reach the car. Tests press controls or set engine
 * input, step the fixture so that the car reads them, then look at the car's inputs. Steering runs
 * from -1 at full left to 1 at full right. The scheme lives in the shared VehicleSettings
 * instance, so it can also change while a level runs.
 */
using System.Numerics;
using BusGame.Engine.Input;
using BusGame.Platform.Vehicle;
using BusGame.Tests.Harness;
using BusGame.Tests.Game.World;
using Xunit;

namespace BusGame.Tests.Platform.Vehicle;

public sealed class MobileInputSchemeTests
{
    [Fact]
    public void Touch_scheme_steers_by_the_right_button_minus_the_left()
    {
        using var d = new DrivingFixture(mobileController: VehicleSettings.TouchScreen);
        d.Press("Right");
        // The steps leave time for the steering to reach its full value before the exact check.
        d.Step(30);
        Assert.Equal(1f, d.Car!.steerInput);
        // Right is let go first, so the left button alone decides the next value.
        d.Release("Right");
        d.Press("Left");
        d.Step(30);
        Assert.Equal(-1f, d.Car.steerInput);
        // The wheel is hidden and does not steer in this scheme.
        Assert.False(d.Controls.wheel.gameObject.activeSelf);
    }

    [Fact]
    public void Wheel_scheme_steers_by_the_on_screen_wheel_which_the_keys_also_turn()
    {
        using var d = new DrivingFixture(mobileController: VehicleSettings.Wheel);
        d.Step();
        Assert.True(d.Controls.wheel.gameObject.activeSelf);
        Assert.False(d.Control("Left").activeSelf);
        Assert.False(d.Control("Right").activeSelf);

        // The key does not set the steering directly: it turns the wheel over several frames, and
        // the car reads the wheel.
        d.Engine.Input.SetHeld(GameAction.SteerLeft, true);
        d.Step(20);
        Assert.True(d.Car!.steerInput < -0.3f);
        // The car reads the wheel in the physics step, before the wheel turns that frame.
        Assert.InRange(MathF.Abs(d.Car.steerInput - d.Controls.wheel.input), 0f, 0.05f);
        d.Engine.Input.SetHeld(GameAction.SteerLeft, false);
        d.Step(60);
        // Exactly 0: with the key up the wheel comes back to the middle within these steps.
        Assert.Equal(0f, d.Car.steerInput);
    }

    [Fact]
    public void Tilt_scheme_steers_by_the_stick_when_it_moves_else_by_the_pointer_across_the_window()
    {
        using var d = new DrivingFixture(mobileController: VehicleSettings.Tilt);
        d.Step();
        Assert.False(d.Controls.wheel.gameObject.activeSelf);
        Assert.False(d.Control("Right").activeSelf);
        var input = d.Engine.Input;

        input.PointerX01 = 0.51f;      // inside the dead zone
        d.Step(2);
        Assert.Equal(0f, d.Car!.steerInput);
        input.PointerX01 = 1f;
        d.Step(2);
        Assert.Equal(1f, d.Car.steerInput, 3);
        // Half way from the middle to the left edge would be -0.5; the dead zone makes it a little
        // less, hence the range.
        input.PointerX01 = 0.25f;
        d.Step(2);
        Assert.InRange(d.Car.steerInput, -0.5f, -0.4f);

        // The pointer still stands at 0.25, which would steer left, so a result of 0.7 shows that
        // the active stick wins.
        input.SteerAxisActive = true;
        input.SteerAxis = 0.7f;
        d.Step(2);
        Assert.Equal(0.7f, d.Car.steerInput, 3);
    }

    [Theory]
    [InlineData(VehicleSettings.TouchScreen)]
    [InlineData(VehicleSettings.Wheel)]
    [InlineData(VehicleSettings.Tilt)]
    public void Every_scheme_takes_gas_and_brake_from_the_pedals(int scheme)
    {
        using var d = new DrivingFixture(mobileController: scheme);
        d.Press("Gas");
        d.Step(3);
        Assert.Equal(1f, d.Car!.throttleInput);
        d.Release("Gas");
        d.Press("Brake");
        // The brake gets far more steps than the throttle did, to let it build up to its full
        // value.
        d.Step(60);
        Assert.Equal(0f, d.Car.throttleInput);
        Assert.Equal(1f, d.Car.brakeInput);
    }

    [Fact]
    public void Without_control_the_throttle_is_zero_and_a_car_not_driven_by_the_player_ignores_the_pedals()
    {
        using var d = new DrivingFixture();
        d.Press("Gas");
        d.Step(3);
        // The Gas pedal stays pressed through the whole test, so a zero throttle comes from the
        // lost control and not from a released pedal.
        d.Car!.canControl = false;
        d.Step(3);
        Assert.Equal(0f, d.Car.throttleInput);

        // Control is given back before the player is cleared, so the second zero has the missing
        // player as its cause.
        d.Car.canControl = true;
        VehicleSceneManager.SetPlayer(null);
        d.Step(3);
        Assert.Equal(0f, d.Car.throttleInput);
    }

    [Fact]
    public void The_scheme_setting_switches_the_shown_controls_while_the_level_runs()
    {
        using var d = new DrivingFixture(mobileController: VehicleSettings.TouchScreen);
        Assert.True(d.Control("Left").activeSelf);
        // Written after the level has been built; a single step must be enough to swap the arrow
        // buttons for the wheel while the pedals stay.
        VehicleSettings.Instance.mobileController = VehicleSettings.Wheel;
        d.Step();
        Assert.False(d.Control("Left").activeSelf);
        Assert.True(d.Controls.wheel.gameObject.activeSelf);
        Assert.True(d.Control("Gas").activeSelf);
        Assert.True(d.Control("Brake").activeSelf);
    }
}
