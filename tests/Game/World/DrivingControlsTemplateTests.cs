/*
 * Builds the on-screen driving controls through DrivingFixture, with no bus in the scene, and
 * checks how their parts are wired together. The pedals and arrows are looked up by name under the
 * canvas, while the wheel needs the fixture to be set to the wheel controller.
 */
using BusGame.Content.Templates.DrivingControls;
using BusGame.Engine.Input;
using BusGame.Engine.UI;
using BusGame.Platform.Vehicle;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.World;

public sealed class DrivingControlsTemplateTests
{
    [Theory]
    [InlineData("Gas", "gas", GameAction.Gas, DrivingControlRole.Gas)]
    [InlineData("Brake", "brake", GameAction.Brake, DrivingControlRole.Brake)]
    [InlineData("Left", "arrow_left", GameAction.SteerLeft, DrivingControlRole.Left)]
    [InlineData("Right", "arrow_right", GameAction.SteerRight, DrivingControlRole.Right)]
    public void Each_control_is_a_usable_button_with_its_sprite_its_key_and_its_role(string name, string sprite, GameAction action, DrivingControlRole role)
    {
        using var d = new DrivingFixture(withBus: false);
        Assert.Equal(DrivingControlsTemplate.CanvasName, d.Controls.canvas.name);
        Assert.NotNull(d.Controls.canvas.GetComponent<Canvas>());
        var o = d.Control(name);
        Assert.Equal(sprite, o.GetComponent<Image>()!.sprite!.name);
        Assert.NotNull(o.GetComponent<Button>());
        Assert.Equal(action, o.GetComponent<ActionBinding>()!.action);
        var trell = o.GetComponent<Trell_UIController>()!;
        Assert.Equal(role, trell.Role);
        // The control reads its own object's button; one wired to a neighbour would press the
        // wrong pedal. It has no slider, so that field stays null.
        Assert.Same(o.GetComponent<Button>(), trell.button);
        Assert.Null(trell.slider);
    }

    [Fact]
    public void The_wheel_draws_the_wheel_sprite_and_is_the_one_the_builder_returns()
    {
        using var d = new DrivingFixture(withBus: false, mobileController: VehicleSettings.Wheel);
        var wheelObj = d.Controls.wheel.gameObject;
        Assert.Equal("wheel", wheelObj.GetComponent<Image>()!.sprite!.name);
        Assert.Same(d.Controls.canvas.transform, wheelObj.transform.parent);
        // The static wheel must be the very object on the canvas, or code reading MobileInputs
        // would follow a wheel the player cannot turn.
        Assert.Same(d.Controls.wheel, MobileInputs.wheel);
    }
}
