/*
 * Checks what losing the window focus does in the parking, custom track and city scenes. A running
 * drive must go through the level's own pause, which opens the panel and stops the time; an open
 * panel or an unfinished track must be left as it is.
 */
using BusGame.Engine;
using Xunit;

namespace BusGame.Tests.Game.Play;

public sealed class FocusPauseTests
{
    [Fact]
    public void LosingFocusWhileDriving_PausesThroughTheLevelsOwnPause()
    {
        using var s = ParkingScene.Start();
        s.H.Engine.SetFocus(false);
        Assert.True(s.Gm.pausePanel!.activeSelf);
        Assert.False(s.Gm.trellCanves!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // The advert belongs to the level's own pause, so its count shows that more happened than
        // a stopped clock.
        Assert.Equal(1, s.Ads.InterstitialCount);
        // Coming back leaves the pause panel for the player to close.
        s.H.Engine.SetFocus(true);
        Assert.True(s.Gm.pausePanel.activeSelf);
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("pause")]
    [InlineData("complete")]
    [InlineData("fail")]
    [InlineData("help")]
    public void LosingFocusWithAPanelOpen_ChangesNothing(string open)
    {
        using var s = ParkingScene.Start();
        var gm = s.Gm;
        switch (open)
        {
            case "settings": gm.Setting_fun(); break;
            case "pause": gm.Pause_fun(); break;
            case "complete": gm.completePanel!.SetActive(true); break;
            case "fail": gm.failPanel!.SetActive(true); break;
            case "help": s.H.Click("HelpBtn"); break;
        }
        // Both values are taken after the panel is open, because Pause_fun itself shows an advert
        // and opens the pause panel. Only a change caused by the focus loss can then fail the
        // test.
        int adverts = s.Ads.InterstitialCount;
        bool paused = gm.pausePanel!.activeSelf;
        s.H.Engine.SetFocus(false);
        Assert.Equal(adverts, s.Ads.InterstitialCount);
        Assert.Equal(paused, gm.pausePanel.activeSelf);
    }

    [Fact]
    public void TheTrackBuilder_IsNotADrive()
    {
        // No piece has been laid and no bus exists yet, so there is no drive to pause.
        using var s = CustomTrackScene.Start();
        s.H.Engine.SetFocus(false);
        Assert.False(s.M.pausePanel!.activeSelf);
    }

    [Fact]
    public void ACustomTrackDrive_PausesThroughItsOwnPause()
    {
        using var s = CustomTrackScene.Start();
        s.ChooseVariants();
        s.Lay(1);
        s.Lay(6);
        s.UntilDrive();
        s.H.Step();
        s.H.Engine.SetFocus(false);
        Assert.True(s.M.pausePanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void TheCityLevel_PausesToo()
    {
        using var s = CityScene.Start();
        s.H.Engine.SetFocus(false);
        Assert.True(s.City.pausePanel!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }
}
