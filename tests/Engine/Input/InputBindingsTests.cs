/*
 * Checks the table that links keys and gamepad controls to game actions. Each test starts from the
 * defaults or from a text, changes or reads the table, and asks it both ways: which sources an
 * action has, and which actions a source triggers. The later tests take the table through ToText,
 * Parse and Load, where Parse answers null for a text it can't use and Load then falls back to the
 * defaults.
 */
using BusGame.Engine.Input;
using BusGame.Engine.Storage;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.Input;

public class InputBindingsTests
{
    private static BindingSource K(string name) => BindingSource.Key(name);

    [Fact]
    public void AssigningAFreeKey_ReplacesTheShownKey_AndKeepsTheSecondOne()
    {
        var b = InputBindings.Default();
        b.Assign(GameAction.Gas, K("G"), swap: false);
        // KeyFor gives the first key, the one shown. Gas starts with W and Up; only W is replaced,
        // so W ends up free and Up still works.
        Assert.Equal(K("G"), b.KeyFor(GameAction.Gas));
        Assert.Equal(new[] { GameAction.Gas }, b.ActionsFor(K("G")));
        Assert.Empty(b.ActionsFor(K("W")));
        Assert.Contains(K("Up"), b.SourcesFor(GameAction.Gas));
    }

    /// <summary>
    /// Brake takes W from gas. With a swap gas gets brake's old S in return; without one S is left
    /// free and gas shows Up, its remaining key.
    /// </summary>
    [Theory]
    [InlineData(true, "S")]
    [InlineData(false, null)]
    public void AKeyOfAnotherAction_MovesOver_AndASwapHandsTheOldKeyBack(bool swap, string? brakeGets)
    {
        var b = InputBindings.Default();
        // The conflict is asked for before assigning, while W still belongs to gas; it names the
        // present owner.
        Assert.Equal(GameAction.Gas, b.ConflictFor(GameAction.Brake, K("W")));

        b.Assign(GameAction.Brake, K("W"), swap);

        Assert.Equal(K("W"), b.KeyFor(GameAction.Brake));
        Assert.Equal(new[] { GameAction.Brake }, b.ActionsFor(K("W")));
        if (brakeGets != null) Assert.Equal(new[] { GameAction.Gas }, b.ActionsFor(K(brakeGets)));
        else Assert.Empty(b.ActionsFor(K("S")));
        // Swapped keys trade places; the arrow key of gas stays with it either way.
        Assert.Equal(K(brakeGets ?? "Up"), b.KeyFor(GameAction.Gas));
        Assert.Contains(K("Up"), b.SourcesFor(GameAction.Gas));
    }

    [Fact]
    public void ASwapOfGamepadButtons_LeavesTheKeysAlone()
    {
        var b = InputBindings.Default();
        // The buttons are read from the defaults, so the test holds whichever ones those are.
        var horn = b.PadFor(GameAction.Horn)!.Value;
        var camera = b.PadFor(GameAction.Camera)!.Value;
        b.Assign(GameAction.Camera, horn, swap: true);
        Assert.Equal(horn, b.PadFor(GameAction.Camera));
        Assert.Equal(camera, b.PadFor(GameAction.Horn));
        Assert.Equal(K("C"), b.KeyFor(GameAction.Camera));
        Assert.Equal(K("H"), b.KeyFor(GameAction.Horn));
    }

    [Fact]
    public void NoConflict_WithTheActionsOwnKey()
    {
        var b = InputBindings.Default();
        // Up is already gas's second key, so it is no conflict. Assigning it makes it the shown
        // key and must not leave it in the table twice.
        Assert.Null(b.ConflictFor(GameAction.Gas, K("Up")));
        b.Assign(GameAction.Gas, K("Up"), swap: false);
        Assert.Equal(K("Up"), b.KeyFor(GameAction.Gas));
        Assert.Single(b.ActionsFor(K("Up")));
    }

    [Fact]
    public void ResetToDefaults_UndoesEveryChange_InTheSameInstance()
    {
        var b = InputBindings.Default();
        // The version must have grown after the reset, although the table reads as it did at the
        // start: comparing versions shows that something happened in between, comparing texts
        // would not.
        int before = b.Version;
        b.Assign(GameAction.Horn, K("W"), swap: true);
        b.Rebind(K("Q"), GameAction.Hazard);
        b.ResetToDefaults();
        Assert.Equal(InputBindings.Default().ToText(), b.ToText());
        Assert.True(b.Version > before);
    }

    [Fact]
    public void TheText_RoundTrips_AChangedTable()
    {
        var b = InputBindings.Default();
        b.Assign(GameAction.Horn, K("W"), swap: true);
        var back = InputBindings.Parse(b.ToText());
        Assert.NotNull(back);
        Assert.Equal(b.ToText(), back!.ToText());
        Assert.Equal(b.Table.Count, back.Table.Count);
    }

    [Fact]
    public void AnActionMissingFromTheText_GetsItsUsualControls()
    {
        var back = InputBindings.Parse("Gas=K:G");
        Assert.NotNull(back);
        // The text names only G for gas, so gas does not get its usual Up back. Defaults fill in
        // only for actions the text leaves out, such as Help.
        Assert.Equal(new[] { K("G") }, back!.SourcesFor(GameAction.Gas));
        Assert.Equal(K("F1"), back.KeyFor(GameAction.Help));
    }

    /// <summary>
    /// Among these are an action given twice, an unknown action, an unknown kind of source, a key
    /// without a name, a word where a number belongs, and a number in place of an action's name.
    /// One bad entry rejects the whole text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("Gas=K:W;Gas=K:S")]
    [InlineData("Fly=K:W")]
    [InlineData("Gas=Z:W")]
    [InlineData("Gas=K:")]
    [InlineData("Gas=A+:RightTrigger:seven")]
    [InlineData("Gas=A+:RightTrigger:3")]
    [InlineData("99=K:W")]
    public void ADamagedValue_FallsBackToTheDefaults_WithOneLogLine(string stored)
    {
        Assert.Null(InputBindings.Parse(stored));
        var store = new SettingsFile();
        store.SetString(InputBindings.StoreKey, stored);
        using var log = new LogCapture();
        var b = InputBindings.Load(store);
        Assert.Equal(InputBindings.Default().ToText(), b.ToText());
        // The one log line has to contain the store key, so a reader can tell which setting was
        // dropped.
        Assert.Equal(1, log.Count(InputBindings.StoreKey));
    }

    [Fact]
    public void NothingStored_GivesTheDefaults_Silently()
    {
        using var log = new LogCapture();
        Assert.Equal(InputBindings.Default().ToText(), InputBindings.Load(new SettingsFile()).ToText());
        // A missing value is the normal first start and not damage, so nothing is logged.
        Assert.Empty(log.Lines);
    }
}
