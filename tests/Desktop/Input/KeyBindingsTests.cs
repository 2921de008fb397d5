/*
 * Checks the default key and gamepad table, rebinding, and the translation between the engine's
 * source names and Raylib codes. The tests of held controls put a key, button or axis value into a
 * FakeInputDevice and ask IsHeld, so the lookup runs without a window or real hardware. Each of
 * them makes its own device, so nothing held carries over from one case to the next. The
 * translation tests work on names and codes alone and need no device.
 */
using BusGame.Desktop.Input;
using BusGame.Engine.Input;
using Raylib_cs;
using Xunit;

namespace BusGame.Tests.Desktop.Input;

public class KeyBindingsTests
{
    [Theory]
    [InlineData(KeyboardKey.W, GameAction.Gas)]
    [InlineData(KeyboardKey.Up, GameAction.Gas)]
    [InlineData(KeyboardKey.S, GameAction.Brake)]
    [InlineData(KeyboardKey.Down, GameAction.Brake)]
    [InlineData(KeyboardKey.A, GameAction.SteerLeft)]
    [InlineData(KeyboardKey.Left, GameAction.SteerLeft)]
    [InlineData(KeyboardKey.D, GameAction.SteerRight)]
    [InlineData(KeyboardKey.Right, GameAction.SteerRight)]
    [InlineData(KeyboardKey.R, GameAction.Gear)]
    [InlineData(KeyboardKey.C, GameAction.Camera)]
    [InlineData(KeyboardKey.Escape, GameAction.Pause)]
    [InlineData(KeyboardKey.P, GameAction.Pause)]
    [InlineData(KeyboardKey.H, GameAction.Horn)]
    [InlineData(KeyboardKey.Q, GameAction.IndicatorLeft)]
    [InlineData(KeyboardKey.E, GameAction.IndicatorRight)]
    [InlineData(KeyboardKey.X, GameAction.Hazard)]
    [InlineData(KeyboardKey.F1, GameAction.Help)]
    public void EachDefaultKey_TriggersExactlyItsAction(KeyboardKey key, GameAction action)
    {
        var b = KeyBindings.Default();
        // The lookup from key to actions must give one entry; a second action on the same key
        // would make the sequences differ.
        Assert.Equal(new[] { action }, b.ActionsFor(InputSource.Key(key)));
        var device = new FakeInputDevice();
        device.Keys.Add(key);
        // The opposite lookup is asked for every action, not just the expected one: W must hold
        // Gas and must also report false for Brake, Horn and the rest.
        foreach (var a in Enum.GetValues<GameAction>()) Assert.Equal(a == action, b.IsHeld(a, device));
    }

    [Theory]
    [InlineData(GamepadButton.RightFaceUp, GameAction.Gear)]
    [InlineData(GamepadButton.RightFaceLeft, GameAction.Camera)]
    [InlineData(GamepadButton.MiddleRight, GameAction.Pause)]
    [InlineData(GamepadButton.RightFaceRight, GameAction.Horn)]
    [InlineData(GamepadButton.LeftTrigger1, GameAction.IndicatorLeft)]
    [InlineData(GamepadButton.RightTrigger1, GameAction.IndicatorRight)]
    [InlineData(GamepadButton.LeftFaceLeft, GameAction.SteerLeft)]
    [InlineData(GamepadButton.LeftFaceRight, GameAction.SteerRight)]
    public void GamepadButtons_TriggerTheirActions(GamepadButton button, GameAction action)
    {
        var device = new FakeInputDevice();
        device.Buttons.Add(button);
        Assert.True(KeyBindings.Default().IsHeld(action, device));
    }

    [Fact]
    public void EveryAction_HasAKeyAndAGamepadControl()
    {
        var b = KeyBindings.Default();
        foreach (var a in Enum.GetValues<GameAction>())
        {
            // A button and an axis both count as the gamepad control, so a pedal bound to a
            // trigger meets the second check.
            Assert.Contains(b.SourcesFor(a), s => s.Kind == InputSourceKind.Key);
            Assert.Contains(b.SourcesFor(a), s => s.Kind != InputSourceKind.Key);
        }
    }

    [Theory]
    [InlineData(-1f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.6f, true)]
    public void Triggers_PressGasAndBrakeWhenPulled_NotAtRest(float value, bool held)
    {
        // The rows place the threshold between 0.1 and 0.6. A trigger at rest reads -1 here, not
        // 0, so any test for a value other than zero would hold both pedals with nobody touching
        // them.
        var b = KeyBindings.Default();
        var device = new FakeInputDevice();
        device.Axes[GamepadAxis.RightTrigger] = value;
        device.Axes[GamepadAxis.LeftTrigger] = value;
        Assert.Equal(held, b.IsHeld(GameAction.Gas, device));
        Assert.Equal(held, b.IsHeld(GameAction.Brake, device));
    }

    [Fact]
    public void Rebind_MovesAKeyToAnotherAction()
    {
        var b = KeyBindings.Default();
        // H belongs to Horn by default. Rebinding must take it away there as well as add it to
        // Hazard, or one key would do both. Horn's gamepad button is a separate source and has to
        // stay.
        b.Rebind(InputSource.Key(KeyboardKey.H), GameAction.Hazard);
        var device = new FakeInputDevice();
        device.Keys.Add(KeyboardKey.H);
        Assert.True(b.IsHeld(GameAction.Hazard, device));
        Assert.False(b.IsHeld(GameAction.Horn, device));
        Assert.Contains(b.SourcesFor(GameAction.Horn), s => s.Kind == InputSourceKind.GamepadButton);
    }

    [Theory]
    [InlineData("K:F1")]
    [InlineData("B:LeftThumb")]
    [InlineData("A+:RightTrigger:0.2")]
    [InlineData("A-:LeftX:0.5")]
    public void EngineNames_TranslateToRaylibCodes_AndBack(string text)
    {
        Assert.True(BindingSource.TryParse(text, out var name));
        var code = KeyBindings.ToCode(name);
        Assert.NotNull(code);
        // The comparison is with the parsed name, not with the text, so whatever the name holds
        // must survive the trip to a code and back.
        Assert.Equal(name, KeyBindings.ToName(code!.Value));
    }

    [Fact]
    public void ANameThisHostDoesNotKnow_BindsNothing()
    {
        var model = InputBindings.Default();
        // The engine's model takes any name; only the translation to codes finds that this one has
        // no Raylib key. The table must then come out as long as the untouched default one, with
        // no exception and no empty entry.
        model.Bind(GameAction.Horn, BindingSource.Key("NoSuchKey"));
        Assert.Null(KeyBindings.ToCode(BindingSource.Key("NoSuchKey")));
        Assert.Equal(InputBindings.Default().Table.Count, new KeyBindings(model).Table.Count);
    }
}
