/*
 * Drives the on-screen steering wheel through real pointer and key input in a driving fixture,
 * then reads back its angle and its input from -1 to 1. The drag tests put the pointer down on the
 * rim and move it round in small steps; the key test holds a steer action while the fixture steps.
 * A fixture step comes before any input.
 */
using System.Numerics;
using BusGame.Engine.Input;
using BusGame.Platform.Vehicle;
using BusGame.Tests.Harness;
using BusGame.Tests.Game.World;
using Xunit;

namespace BusGame.Tests.Platform.Vehicle;

public sealed class SteeringWheelTests
{
    private static Vector2 OnRim(Vector2 centre, float degreesClockwiseFromRight, float radius = 100f)
    {
        // Screen Y grows downwards, so a growing angle runs clockwise: 90° is the bottom of the
        // rim.
        float a = degreesClockwiseFromRight * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>Drags round the wheel from one rim angle to another in small moves, as a hand would.</summary>
    private static void DragRound(DrivingFixture d, float from, float to)
    {
        var c = GameHarness.CenterOf(d.Controls.wheel.gameObject);
        var ui = d.Engine.UI;
        ui.PointerDown(OnRim(c, from));
        // Moves are about 10° each: 90° to 225° gives 13 moves of 10.4°. A sweep under 10° would
        // make no move, and the pointer is left down for the caller to release.
        int steps = (int)(MathF.Abs(to - from) / 10f);
        for (int i = 1; i <= steps; i++) ui.PointerMove(OnRim(c, from + (to - from) * i / steps));
    }

    [Fact]
    public void Dragging_clockwise_turns_it_right_by_the_swept_angle_through_the_seam()
    {
        using var d = new DrivingFixture(mobileController: VehicleSettings.Wheel);
        d.Step();
        DragRound(d, 90f, 225f);   // from the bottom, up the left side, across the top-left
        Assert.Equal(135f, d.Controls.wheel.angle, 1);
        // Full input belongs to 270°, so 135° is half of it.
        Assert.Equal(0.5f, d.Controls.wheel.input, 2);
        d.Step(10);                 // held: it stays
        Assert.Equal(135f, d.Controls.wheel.angle, 1);
    }

    [Fact]
    public void It_stops_at_270_degrees_and_springs_back_to_the_centre_when_let_go()
    {
        using var d = new DrivingFixture(mobileController: VehicleSettings.Wheel);
        d.Step();
        DragRound(d, 0f, -400f);
        Assert.Equal(-270f, d.Controls.wheel.angle, 1);
        Assert.Equal(-1f, d.Controls.wheel.input, 3);
        // The picture's Z rotation runs opposite to the wheel's angle, so -270° shows as 270°;
        // with the same sign it would wrap to 90°.
        Assert.Equal(270f, d.Controls.wheel.transform.localEulerAngles.Z, 1);

        d.Engine.UI.PointerUp(Vector2.Zero);
        d.Step(60);
        // The comparison is exact: the spring has to land on zero within the 60 steps, not just
        // come near it.
        Assert.Equal(0f, d.Controls.wheel.angle);
    }

    [Fact]
    public void The_steer_keys_turn_it_at_a_fixed_rate()
    {
        using var d = new DrivingFixture(mobileController: VehicleSettings.Wheel);
        d.Step();
        var wheel = d.Controls.wheel;
        d.Engine.Input.SetHeld(GameAction.SteerRight, true);
        d.Step(15);
        // 15 steps at 60 a second are a quarter of a second, so the wheel has made a quarter of
        // its hourless per-second rate and is still short of its stop.
        Assert.Equal(15 / 60f * wheel.keyTurnRate, wheel.angle, 1);
        d.Step(120);
        Assert.Equal(1f, wheel.input);
    }
}
