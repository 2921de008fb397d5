/*
 * Exercises the on-screen driving controls through a DrivingFixture and checks their effect on the
 * bus's drag, its canControl flag, the brake lamps and each control's own input value. Presses
 * arrive by pointer, by key action or by direct call, and engine steps then let inputs ramp and
 * delayed actions run. Gas and brake act on the same body, so the order of presses matters:
 * braking leaves drag behind that the next gas press clears. Releasing the gas only schedules its
 * effect for a second later, and that effect depends on the scene.
 */
using System.Numerics;
using BusGame.Engine.Input;
using BusGame.Engine.Rendering;
using BusGame.Engine.UI;
using BusGame.Platform.Vehicle;
using BusGame.Tests.Harness;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

public sealed class Trell_UIControllerTests
{
    /// <summary>
    /// Lit and dark are separate checks because each needs all the lamps to agree; a mixture
    /// satisfies neither.
    /// </summary>
    private static bool BrakeLampsLit(DrivingFixture d) =>
        LightHandler.Instance!.breakLights.All(l => l.GetComponent<MeshRenderer>()!.material.emissionEnabled);

    private static bool BrakeLampsDark(DrivingFixture d) =>
        LightHandler.Instance!.breakLights.All(l => !l.GetComponent<MeshRenderer>()!.material.emissionEnabled);

    [Fact]
    public void Holding_the_brake_for_50_frames_raises_the_drag_by_two_and_releasing_leaves_it()
    {
        using var d = new DrivingFixture();
        Assert.Equal(0.04f, d.Body!.drag, 4);
        Assert.True(BrakeLampsDark(d));

        d.Press("Brake");
        Assert.Equal(300f, d.Body.angularDrag);
        Assert.True(BrakeLampsLit(d));
        d.Step(50);
        // Two units over 50 frames is 0.04 of extra drag for each frame the brake is held.
        Assert.Equal(0.04f + 2.0f, d.Body.drag, 3);

        d.Release("Brake");
        Assert.True(BrakeLampsDark(d));
        d.Step(30);
        // Thirty more frames without the brake leave the drag as it was, so releasing only puts
        // out the lamps.
        Assert.Equal(0.04f + 2.0f, d.Body.drag, 3);

        // The next gas press sets it back.
        d.Press("Gas");
        Assert.Equal(0.04f, d.Body.drag, 4);
    }

    [Fact]
    public void Gas_jumps_to_full_input_frees_the_bus_and_ends_braking()
    {
        using var d = new DrivingFixture();
        // Control is taken away first, so the later check shows that pressing the gas gives it
        // back.
        d.Car!.canControl = false;
        d.Press("Brake");
        d.Step(10);
        d.Release("Brake");
        d.Press("Gas");
        var gas = d.Trell("Gas");
        Assert.Equal(1f, gas.input);
        Assert.True(gas.pressingGas);
        Assert.True(d.Car.canControl);
        Assert.False(d.Trell("Brake").isCheck);
        d.Step(5);
        // Five more frames without any rise in drag confirm that the earlier braking has really
        // ended.
        Assert.Equal(0.04f, d.Body!.drag, 4);
    }

    /// <summary>
    /// Drag 6 is the stop and 0.04 the free-rolling value; only steering to the right when the
    /// delayed release takes effect keeps the bus free.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.04f)]   // wheel turned right: the bus stays free
    [InlineData(0f, 6f)]      // centred: it stops
    [InlineData(-1f, 6f)]     // turned left: it stops
    public void Releasing_gas_in_the_parking_scene_stops_the_bus_a_second_later_unless_steering_right(float keySteer, float dragAfter)
    {
        using var d = new DrivingFixture("GamePlay", mobileController: VehicleSettings.Wheel);
        d.Engine.UI.PressAction(GameAction.Gas);
        d.Step(10);
        d.Engine.UI.ReleaseAction(GameAction.Gas);
        // The steering key goes down after the gas is released and still decides the result, so
        // the steering is not fixed at the moment of release.
        if (keySteer > 0) d.Engine.Input.SetHeld(GameAction.SteerRight, true);
        if (keySteer < 0) d.Engine.Input.SetHeld(GameAction.SteerLeft, true);

        // Checks at 0.9 s and 1.1 s bracket the one-second delay.
        d.StepSeconds(0.9f);
        Assert.Equal(0.04f, d.Body!.drag, 4);
        d.StepSeconds(0.2f);
        Assert.Equal(dragAfter, d.Body.drag, 4);
        Assert.True(d.Car!.canControl);
    }

    [Fact]
    public void Pressing_gas_again_within_a_second_cancels_the_pending_stop()
    {
        using var d = new DrivingFixture();
        d.Press("Gas");
        d.Release("Gas");
        d.StepSeconds(0.5f);
        // The pending stop is a delayed call known by the name resetGas, so the name has to match
        // for the next press to cancel it.
        Assert.True(d.Trell("Gas").IsInvoking("resetGas"));
        d.Press("Gas");
        Assert.False(d.Trell("Gas").IsInvoking("resetGas"));
        d.StepSeconds(2f);
        Assert.Equal(0.04f, d.Body!.drag, 4);
    }

    [Theory]
    [InlineData("CityMode")]
    [InlineData("CustomScene")]
    public void Releasing_gas_elsewhere_takes_control_away_instead(string scene)
    {
        using var d = new DrivingFixture(scene);
        d.Press("Gas");
        d.Release("Gas");
        d.StepSeconds(1.1f);
        Assert.False(d.Car!.canControl);
        // The drag is untouched here: these scenes stop the driver through canControl, whereas the
        // parking scene stops the bus through drag.
        Assert.Equal(0.04f, d.Body!.drag, 4);

        // A steering button gives it back.
        d.Press("Left");
        Assert.True(d.Car.canControl);
    }

    [Fact]
    public void In_a_scene_of_no_level_family_the_gas_release_does_nothing()
    {
        using var d = new DrivingFixture("CityTraffic");
        d.Press("Gas");
        d.Release("Gas");
        // The wait goes well past the one-second delay, so an effect that was merely late would
        // show up.
        d.StepSeconds(1.5f);
        Assert.True(d.Car!.canControl);
        Assert.Equal(0.04f, d.Body!.drag, 4);
    }

    [Fact]
    public void A_button_made_unusable_drops_its_input_to_zero_on_the_same_frame()
    {
        using var d = new DrivingFixture();
        d.Press("Gas");
        d.Step();
        var gas = d.Trell("Gas");
        Assert.Equal(1f, gas.input);
        d.Control("Gas").GetComponent<Button>()!.interactable = false;
        d.Step();
        // One frame is enough, so the input is cut at once instead of falling gradually as it does
        // after a normal release.
        Assert.Equal(0f, gas.input);
        Assert.False(gas.pressing);
    }

    [Fact]
    public void A_held_button_rises_at_the_sensitivity_and_falls_at_the_gravity()
    {
        using var d = new DrivingFixture();
        // Both rates are set here so that the expected values below do not depend on the defaults.
        VehicleSettings.Instance.UIButtonSensitivity = 3f;
        VehicleSettings.Instance.UIButtonGravity = 5f;
        var right = d.Trell("Right");
        d.Press("Right");
        d.Step(10);
        // Ten frames at 3 per second give 10 / 60 * 3 = 0.5; twenty more would reach 1.5, but the
        // input is capped at 1.
        Assert.Equal(10 / 60f * 3f, right.input, 3);
        d.Step(20);
        Assert.Equal(1f, right.input);
        d.Release("Right");
        d.Step(6);
        // Six frames at 5 per second take off 0.5; the next twenty would go below zero, but the
        // input stops at 0.
        Assert.Equal(1f - 6 / 60f * 5f, right.input, 3);
        d.Step(20);
        Assert.Equal(0f, right.input);
    }

    [Fact]
    public void Hiding_a_control_zeroes_it()
    {
        using var d = new DrivingFixture();
        d.Press("Right");
        d.Step(30);
        d.Controls.canvas.SetActive(false);
        var right = d.Trell("Right");
        // No step runs after the canvas is hidden, so the reset happens during the hiding itself.
        Assert.Equal(0f, right.input);
        Assert.False(right.pressing);
    }

    [Fact]
    public void ResetGas_and_resetPressing_do_what_scene_wiring_asks()
    {
        using var d = new DrivingFixture();
        var gas = d.Trell("Gas");
        d.Press("Gas");
        gas.resetPressing();
        Assert.False(gas.pressing);
        Assert.False(gas.pressingGas);
        // Called directly, it takes control away at once, without the one-second wait that follows
        // a release.
        gas.ResetGas();
        Assert.False(d.Car!.canControl);

        var brake = d.Trell("Brake");
        brake.OnPress(true);
        brake.resetPressing();
        // The same call that clears the gas leaves a held brake pressed.
        Assert.True(brake.pressing);
    }

    [Fact]
    public void Keys_press_the_same_controls_as_the_pointer()
    {
        using var d = new DrivingFixture();
        // The result is true when the action found a control to press.
        Assert.True(d.Engine.UI.PressAction(GameAction.Brake));
        d.Step(10);
        Assert.True(d.Trell("Brake").pressing);
        Assert.True(BrakeLampsLit(d));
        d.Engine.UI.ReleaseAction(GameAction.Brake);
        Assert.True(BrakeLampsDark(d));
    }

    [Fact]
    public void Controls_used_without_a_bus_a_light_holder_or_a_manager_do_not_fail_and_say_so_once()
    {
        // Declared before the fixture, so it captures messages from the set-up and is disposed
        // after it.
        using var log = new LogCapture();
        using var d = new DrivingFixture(withBus: false, withManager: false);
        Assert.Null(LightHandler.Instance);

        d.Press("Brake");
        d.Step(5);
        d.Release("Brake");
        d.Press("Brake");
        d.Step(5);
        d.Release("Brake");
        d.Press("Gas");
        d.Release("Gas");
        d.StepSeconds(1.2f);
        d.Press("Left");
        d.Release("Left");

        // The brake was pressed and released twice, so a count of one shows that each missing
        // object is reported once per control and not on every use.
        Assert.Equal(1, log.Lines.Count(l => l.Contains("'Brake'") && l.Contains("no driven bus")));
        Assert.Equal(1, log.Lines.Count(l => l.Contains("'Brake'") && l.Contains("no light holder")));
        Assert.Equal(1, log.Lines.Count(l => l.Contains("'Gas'") && l.Contains("no level manager")));
        Assert.Equal(1, log.Lines.Count(l => l.Contains("'Left'") && l.Contains("no driven bus")));
        // The gas input has started to fall after its release, so the control keeps working even
        // with no bus to drive.
        Assert.True(d.Trell("Gas").input < 1f);
    }
}
