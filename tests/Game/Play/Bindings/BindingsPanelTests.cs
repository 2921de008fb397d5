/*
 * Exercises the key and gamepad binding panel as opened from the level's settings. OpenPanel leads
 * there, a click on a cell starts the capture, and PressKey or PressPadButton supplies the input
 * the waiting cell reads in the next step. The tests then compare three places that have to agree:
 * the live bindings, the caption on the cell and the text in the store. A key or button already in
 * use leads to a swap question first, and the last tests restart the game to check what is read
 * back.
 */
using BusGame.Content;
using BusGame.Engine;
using BusGame.Engine.Input;
using BusGame.Play.Bindings;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Play.Bindings;

public sealed class BindingsPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test has its own scene and its own
    /// bindings, and Dispose ends them.
    /// </summary>
    private readonly ParkingScene _s = ParkingScene.Start();

    public void Dispose() => _s.Dispose();

    private GameHarness H => _s.H;
    private InputBindings Bindings => H.Engine.Input.Bindings;
    private BindingsPanel Panel => H.Component<BindingsPanel>("BindingsPanel");

    /// <summary>
    /// Goes through the settings because the panel's button sits there, so time already stands
    /// still when a test begins its own steps.
    /// </summary>
    private void OpenPanel()
    {
        _s.Gm.Setting_fun();
        H.Step();
        H.Click("KeysBtn");
        Assert.True(H.Find("BindingsPanel").activeInHierarchy);
    }

    /// <summary>
    /// Writes the raw key that a waiting cell reads, and the step lets the panel pick it up. Escape
    /// below goes through the UI action instead, which is the way when no cell is waiting.
    /// </summary>
    private void PressKey(string name)
    {
        H.Engine.Input.LastKeyPressed = name;
        H.Step();
    }

    private void Escape()
    {
        Assert.True(H.Engine.UI.PressAction(GameAction.Pause), "Escape reaches no control");
        H.Engine.UI.ReleaseAction(GameAction.Pause);
        H.Step();
    }

    private string Caption(string cell) => H.Find(cell).GetComponentInChildren<BusGame.Engine.UI.Text>()!.text;

    [Fact]
    public void ClickingAKeyCell_ThenAKey_BindsIt_StoresIt_AndShowsIt()
    {
        OpenPanel();
        H.Click("GasKey");
        // A waiting cell shows in two ways, its caption and the capture flag on the input; both
        // have to end once a key is taken.
        Assert.Equal(BindingsPanel.WaitingCaption, Caption("GasKey"));
        Assert.True(H.Engine.Input.CapturingBinding);

        PressKey("G");

        Assert.False(H.Engine.Input.CapturingBinding);
        Assert.Equal(BindingSource.Key("G"), Bindings.KeyFor(GameAction.Gas));
        Assert.Equal("G", Caption("GasKey"));
        Assert.Contains("K:G", H.Store.GetString(InputBindings.StoreKey));
        // The settings the panel sits on are left alone.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(_s.Gm.settingPanel!.activeSelf);
    }

    private void PressPadButton(string name)
    {
        H.Engine.Input.LastButtonPressed = name;
        H.Step();
    }

    // The pad's B cancels too, so a player with the pad alone is not held in the panel.
    [Theory]
    [InlineData("key", "Escape")]
    [InlineData("pad", "RightFaceRight")]
    public void Cancel_LeavesAWaitingCell_AndNothingIsStored(string device, string cancel)
    {
        OpenPanel();
        H.Click("HornKey");
        // While a cell waits, cancelling is a matter of the raw key or button, hence
        // PressKey("Escape") and not the Escape helper.
        if (device == "key") PressKey(cancel);
        else PressPadButton(cancel);
        Assert.False(H.Engine.Input.CapturingBinding);
        Assert.Equal(BindingSource.Key("H"), Bindings.KeyFor(GameAction.Horn));
        Assert.Equal("H", Caption("HornKey"));
        // The key must be absent altogether: a cancelled capture does not even write the unchanged
        // bindings.
        Assert.False(H.Store.HasKey(InputBindings.StoreKey));
    }

    [Fact]
    public void PadB_OnAWaitingPadCell_IsTheButtonOffered()
    {
        OpenPanel();
        H.Click("GasPad");
        // The same button cancels a waiting key cell in the test above, but here it is a candidate
        // for the cell, so the capture ends with a question and not with a cancel.
        PressPadButton("RightFaceRight");
        Assert.False(H.Engine.Input.CapturingBinding);
        // The horn has B, so the panel asks before taking it.
        Assert.True(Panel.IsAsking);
    }

    /// <summary>
    /// Gas starts on W and brake on S. Offering W to the brake and choosing swap gives brake W and
    /// gas S; choosing cancel leaves S and W where they were.
    /// </summary>
    [Theory]
    [InlineData("SwapBtn", "W", "S")]
    [InlineData("CancelBtn", "S", "W")]
    public void AKeyInUse_AsksFirst_ThenSwapsOrLeavesThingsAsTheyWere(string choice, string brakeKey, string gasKey)
    {
        OpenPanel();
        H.Click("BrakeKey");
        PressKey("W");

        Assert.True(Panel.IsAsking);
        Assert.True(H.Find("BindingsPanel/Frame/Card/Warning").activeSelf);
        Assert.Contains("GAS", H.Component<BusGame.Engine.UI.Text>("Warning/Text").text);
        // While the question is open nothing has been assigned yet, so the brake still has its old
        // key.
        Assert.Equal(BindingSource.Key("S"), Bindings.KeyFor(GameAction.Brake));

        H.Click(choice);

        Assert.False(H.Find("BindingsPanel/Frame/Card/Warning").activeSelf);
        Assert.Equal(BindingSource.Key(brakeKey), Bindings.KeyFor(GameAction.Brake));
        Assert.Equal(BindingSource.Key(gasKey), Bindings.KeyFor(GameAction.Gas));
        Assert.Equal(brakeKey, Caption("BrakeKey"));
        Assert.Equal(gasKey, Caption("GasKey"));
    }

    [Fact]
    public void Escape_OnTheSwapQuestion_AnswersNo_AndLeavesThePanelOpen()
    {
        OpenPanel();
        H.Click("BrakeKey");
        PressKey("W");
        Assert.True(Panel.IsAsking);

        Escape();

        Assert.False(Panel.IsAsking);
        Assert.False(H.Find("BindingsPanel/Frame/Card/Warning").activeSelf);
        Assert.True(H.Find("BindingsPanel").activeInHierarchy);
        Assert.Equal(BindingSource.Key("S"), Bindings.KeyFor(GameAction.Brake));
        Assert.Equal(BindingSource.Key("W"), Bindings.KeyFor(GameAction.Gas));

        // With the question gone, Escape is the back button again.
        Escape();
        Assert.False(H.Find("BindingsPanel").activeInHierarchy);
    }

    [Fact]
    public void AGamepadCell_TakesAButton()
    {
        OpenPanel();
        H.Click("HornPad");
        // Cleared so that the pad button is the only input on offer in this step.
        H.Engine.Input.LastKeyPressed = null;
        H.Engine.Input.LastButtonPressed = "LeftThumb";
        H.Step();
        Assert.Equal(BindingSource.Button("LeftThumb"), Bindings.PadFor(GameAction.Horn));
        // The binding keeps the button's internal name, while the cell shows a short label for it.
        Assert.Equal("L-STICK", Caption("HornPad"));
    }

    [Fact]
    public void Reset_BringsBackTheDefaults_AndStoresThem()
    {
        OpenPanel();
        H.Click("GasKey");
        PressKey("G");
        H.Click("ResetBtn");
        Assert.Equal(InputBindings.Default().ToText(), Bindings.ToText());
        // Reset writes the defaults out as text instead of removing the stored entry.
        Assert.Equal(InputBindings.Default().ToText(), H.Store.GetString(InputBindings.StoreKey));
        Assert.Equal("W", Caption("GasKey"));
    }

    [Fact]
    public void Bindings_SurviveARestart()
    {
        OpenPanel();
        H.Click("HornKey");
        PressKey("J");
        H.Restart(SceneNames.GamePlay);
        H.Step();
        // Read through the harness again after the restart, so these are the bindings loaded from
        // the store.
        Assert.Equal(BindingSource.Key("J"), H.Engine.Input.Bindings.KeyFor(GameAction.Horn));
        // The old key must be free, which shows that J took the place of H and was not added next
        // to it.
        Assert.Empty(H.Engine.Input.Bindings.ActionsFor(BindingSource.Key("H")));
    }

    [Fact]
    public void ADamagedStoredValue_StartsWithTheDefaults_AndOneLogLine()
    {
        // The second entry has no value after its name. One bad entry discards the stored text as
        // a whole, and the defaults take over.
        H.Store.SetString(InputBindings.StoreKey, "Gas=K:W;Horn");
        H.Store.Save();
        // Opened before the restart so that it catches the line written while the bindings load;
        // three steps afterwards show that the line is not repeated every frame.
        using var log = new LogCapture();
        H.Restart(SceneNames.GamePlay);
        H.Step(3);
        Assert.Equal(InputBindings.Default().ToText(), H.Engine.Input.Bindings.ToText());
        Assert.Equal(1, log.Count(InputBindings.StoreKey));
    }
}
