/*
 * Tests the controls help that lies over a level: it stops time while shown, gives back the time
 * scale it found, and lists the bindings in force. Each test starts its own parking scene and
 * opens the help by its button, by the help action or by calling Show. The texts are read by
 * object name, and the last device used decides which column shows keys and which shows pad
 * buttons.
 */
using BusGame.Engine;
using BusGame.Engine.Input;
using BusGame.Engine.UI;
using BusGame.Play.Bindings;
using Xunit;

namespace BusGame.Tests.Game.Play.Bindings;

public sealed class ControlsHelpTests : IDisposable
{
    private readonly ParkingScene _s = ParkingScene.Start();

    public void Dispose() => _s.Dispose();

    private ControlsHelp Help => _s.H.Component<ControlsHelp>("HelpCanvas");

    /// <summary>
    /// Press and release both come before the step, so the next frame sees a finished tap and
    /// nothing stays held for the following one.
    /// </summary>
    private void Tap(GameAction a)
    {
        _s.H.Engine.UI.PressAction(a);
        _s.H.Engine.UI.ReleaseAction(a);
        _s.H.Step();
    }

    [Fact]
    public void TheQuestionButton_HoldsTheGameStill_AndClosingLetsItRunAgain()
    {
        // Makes sure that the level runs at first, so that the 0 further down is the work of the
        // help.
        Assert.Equal(1f, Time.timeScale);
        _s.H.Click("HelpBtn");
        Assert.True(Help.IsShown);
        Assert.Equal(0f, Time.timeScale);
        _s.H.Click("ControlsHelp/Frame/Card/HelpCloseBtn");
        Assert.False(Help.IsShown);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(GameAction.Help)]
    [InlineData(GameAction.Pause)]
    public void TheHelpKey_Opens_AndTheHelpOrPauseKey_Closes(GameAction close)
    {
        Tap(GameAction.Help);
        Assert.True(Help.IsShown);
        Tap(close);
        Assert.False(Help.IsShown);
        Assert.Equal(1f, Time.timeScale);
        // Closing with the pause key does not also pause the level.
        Assert.False(_s.Gm.pausePanel!.activeSelf);
    }

    [Fact]
    public void AGameThePlayerHadPaused_StaysPausedAfterTheHelp()
    {
        // The pause comes first, so the help finds time already stopped; Hide has to return to
        // that 0 and not to a fixed 1.
        _s.Gm.Pause_fun();
        Help.Show();
        Assert.Equal(0f, Time.timeScale);
        Help.Hide();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(_s.Gm.pausePanel!.activeSelf);
    }

    [Fact]
    public void TheHelp_ShowsTheCurrentBindings()
    {
        // Changes the live bindings before the help opens, so J can only appear if Show reads them
        // at that moment and not from fixed captions.
        _s.H.Engine.Input.Bindings.Assign(GameAction.Horn, BindingSource.Key("J"), swap: false);
        Help.Show();
        Assert.Equal("J", _s.H.Component<Text>("HelpHornKeys").text);
        Assert.Equal("W / UP", _s.H.Component<Text>("HelpGasKeys").text);
        Assert.Equal("START", _s.H.Component<Text>("HelpPausePad").text);
    }

    [Fact]
    public void AfterThePad_TheLargeColumnShowsItsButtons_AndAKeyTurnsItBack_EvenWhileShown()
    {
        var input = _s.H.Engine.Input;
        // The two columns trade their contents with the device: after the pad, HelpGasKeys reads
        // RT and HelpGasPad reads W / UP. The names therefore stand for a place on the card and
        // not for what is written there.
        input.lastDevice = InputDeviceKind.Gamepad;
        Help.Show();
        Assert.Equal("RT", _s.H.Component<Text>("HelpGasKeys").text);
        Assert.Equal("W / UP", _s.H.Component<Text>("HelpGasPad").text);
        Assert.Equal(ControlsHelp.PadFooter, _s.H.Component<Text>("Wheel").text);

        input.lastDevice = InputDeviceKind.KeyboardMouse;
        // Show fills the texts at once, but a change of device while the help is open is only
        // noticed in the next frame.
        _s.H.Step();
        Assert.Equal("W / UP", _s.H.Component<Text>("HelpGasKeys").text);
        Assert.Equal("RT", _s.H.Component<Text>("HelpGasPad").text);
        Assert.Equal(ControlsHelp.KeyFooter, _s.H.Component<Text>("Wheel").text);
    }
}
