using BusGame.Engine.Input;
using BusGame.Platform.Vehicle;
using BusGame.Play.Controls;
using Xunit;

namespace BusGame.Tests.Game.Play;

/// <summary>The settings' steering sensitivity changes how fast the steer keys turn the bus's wheels.</summary>
public sealed class SteeringSensitivityTests : IDisposable
{
    public SteeringSensitivityTests() => VehicleSettings.Instance.ResetToDefaults();

    public void Dispose() => VehicleSettings.Instance.ResetToDefaults();

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(0.5f, 4.5f)]
    [InlineData(1f, 6f)]
    [InlineData(-0.5f, 3f)]
    [InlineData(7f, 6f)]
    [InlineData(float.NaN, 3f)]
    [InlineData(float.PositiveInfinity, 3f)]
    public void The_rate_goes_from_the_first_start_rate_to_twice_it_and_a_bad_value_gives_the_first(float sensitivity, float rate) =>
        Assert.Equal(rate, SteeringSensitivity.RateFor(sensitivity), 3);

    /// <summary>How far the steer input has come after the right key was held a tenth of a second (give or take a frame of the button's lag).</summary>
    private static float SteerAfterATenth(ParkingScene s)
    {
        // As a real key does: held for the drive, pressed for the on-screen button it is bound to.
        s.H.Engine.Input.SetHeld(GameAction.SteerRight, true);
        s.H.Engine.UI.PressAction(GameAction.SteerRight);
        s.H.StepSeconds(0.1f);
        float steer = s.Bus.GetComponent<CarController>()!.steerInput;
        s.H.Engine.Input.SetHeld(GameAction.SteerRight, false);
        s.H.Engine.UI.ReleaseAction(GameAction.SteerRight);
        s.H.StepSeconds(1f);
        return steer;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void At_full_sensitivity_a_held_key_steers_twice_as_far_in_every_scheme(int scheme)
    {
        float gentle, quick;
        using (var s = ParkingScene.Start(st => st.SetInt("Control", scheme))) gentle = SteerAfterATenth(s);
        using (var s = ParkingScene.Start(st => { st.SetInt("Control", scheme); st.SetFloat(SteeringSensitivity.Key, 1f); })) quick = SteerAfterATenth(s);
        Assert.InRange(gentle, 0.2f, 0.45f);
        Assert.InRange(quick / gentle, 1.6f, 2.6f);
    }

    [Fact]
    public void Moving_the_slider_in_the_level_s_settings_changes_the_steering_at_once_and_keeps_it()
    {
        using var s = ParkingScene.Start();
        s.H.StepSeconds(1f);
        float before = SteerAfterATenth(s);
        s.Gm.Setting_fun();
        s.Gm.sensitivitySlider!.value = 1f;
        s.Gm.Back_fun();
        s.H.Step();
        Assert.Equal(1f, s.Store.GetFloat(SteeringSensitivity.Key));
        float after = SteerAfterATenth(s);
        Assert.True(after / before is >= 1.6f and <= 2.6f, $"{before} then {after}");
    }
}
