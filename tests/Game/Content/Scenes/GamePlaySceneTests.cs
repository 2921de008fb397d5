/*
 * Starts the parking level through ParkingScene and checks the manager's references, the first
 * state of the panels and what the buttons do. Buttons are clicked by name or by path, such as
 * PausePanel/Frame/Card/Resume, so renaming an object on such a path breaks the tests. Results are
 * read from the store, the loading panel or the active scene.
 */
using BusGame.Tests.Harness;
using BusGame.Engine;
using BusGame.Engine.Audio;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Play;
using BusGame.Tests.Game.Play;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Content.Scenes;

public sealed class GamePlaySceneTests
{
    /// <summary>
    /// Names passed over by the wiring test, which may stay unset without failing it.
    /// </summary>
    private static readonly string[] Unused = { "currentImage", "selectedImage", "levelTxt", "completeTxt" };

    [Fact]
    public void Every_scene_field_of_the_parking_manager_is_wired()
    {
        using var s = ParkingScene.Start(testLevel: false);
        var gm = s.Gm;
        Assert.Empty(UnwiredFields.Of(gm, Unused));
        Assert.Equal(3, gm.speedX.Length);
        Assert.All(gm.speedX, b => Assert.NotNull(b));
        Assert.Equal(3, gm.controlImage.Length);
        Assert.Equal(2, gm.loadSprites.Length);
        Assert.Equal("_LevelsEasy\\Level", gm.easyParkingMode);
        Assert.Equal("_LevelsHard\\Level", gm.hardParkingMode);
        Assert.True(gm.reverseSound!.GetComponent<AudioSource>()!.loop);
        Assert.Equal(ImageType.Filled, gm.healthBar!.type);
        Assert.Equal(FillMethod.Horizontal, gm.healthBar.fillMethod);
        // The manager and MobileInputs must hold the very same wheel object; an equal second one
        // would not do.
        Assert.Same(gm.trellSteering, BusGame.Platform.Vehicle.MobileInputs.wheel);
    }

    [Fact]
    public void The_heads_up_timer_runs_and_the_panels_start_hidden()
    {
        using var s = ParkingScene.Start();
        var gm = s.Gm;
        Assert.NotNull(timerScript.Instance);
        s.H.StepSeconds(1.5f);
        // After 1.5 seconds the text already reads two, so the display does not cut the time down
        // to whole seconds passed.
        Assert.Equal("00:02", timerScript.Instance!.timeText!.text);
        foreach (var panel in new[] { gm.pausePanel, gm.settingPanel, gm.hitPanel, gm.failPanel, gm.completePanel, gm.blackPanel, gm.upLayer, gm.downLayer, gm.loadingPanel })
            Assert.False(panel!.activeSelf, panel.name);
        Assert.True(gm.trellCanves!.activeSelf);
        Assert.True(gm.trellCamera!.activeSelf);
    }

    [Fact]
    public void An_open_panel_takes_the_clicks_meant_for_the_heads_up_display()
    {
        using var s = ParkingScene.Start(st => st.SetInt("Control", 0));
        // With the pause panel open, the click on ControlBtn must leave Control at 0. The same
        // click after Resume sets it to 1, which proves that the button works and was only covered
        // before.
        s.H.Click("PauseBtn");
        s.H.Click("ControlBtn");
        Assert.Equal(0, s.Store.GetInt("Control"));
        s.H.Click("PausePanel/Frame/Card/Resume");
        s.H.Click("ControlBtn");
        Assert.Equal(1, s.Store.GetInt("Control"));
    }

    [Fact]
    public void The_fail_panel_buttons_restart_and_go_home()
    {
        using var s = ParkingScene.Start();
        // Nine touches of hitObj are enough to fail the level, and the 0.6 seconds let the fail
        // panel open before its button is clicked.
        for (int i = 0; i < 9; i++) s.Touch("hitObj");
        s.H.StepSeconds(0.6f);
        s.H.Click("FailPanel/Frame/Card/Restart");
        Assert.True(s.Gm.loadingPanel!.activeSelf);
        Assert.Equal(2, s.Store.GetInt("LoadScene"));
    }

    [Theory]
    [InlineData("Next", 2)]
    [InlineData("Restart", 1)]
    public void The_complete_panel_buttons_continue_or_replay(string button, int levelAfter)
    {
        using var s = ParkingScene.Start();
        // Touching the end point completes the level, and the panel opens some time later, hence
        // the wait. Next then moves levelID on to 2, while Restart leaves it at 1.
        s.Touch("EndPoint", s.EndPoint);
        s.H.StepUntil(() => s.Gm.completePanel!.activeSelf, 10f, "the complete panel");
        s.H.Click("CompletePanel/Frame/Card/" + button);
        Assert.Equal(levelAfter, s.Store.GetInt("levelID"));
        Assert.True(s.Gm.loadingPanel!.activeSelf);
    }

    [Fact]
    public void The_complete_panels_home_button_leaves_for_the_menu()
    {
        using var s = ParkingScene.Start();
        s.Gm.completePanel!.SetActive(true);
        s.H.Click("CompletePanel/Frame/Card/Home");
        // The change of scene shows only after another frame, so the active scene is read after
        // this step.
        s.H.Step();
        Assert.Equal("MainMenu", s.H.ActiveScene);
    }

    [Fact]
    public void The_restart_button_of_the_pause_panel_reloads_the_level_through_the_loading_screen()
    {
        using var s = ParkingScene.Start();
        var first = s.Gm;
        s.H.Click("PauseBtn");
        s.H.Click("PausePanel/Frame/Card/Restart");
        // Read straight after the click: Restart itself has to set time running again, without
        // leaving that to the reloaded scene.
        Assert.Equal(1f, Time.timeScale);
        // The comparison with the first manager matters, because Instance still holds the old one
        // until the reload; a null check alone would pass at once.
        s.H.StepUntil(() => GameManger.Instance != null && GameManger.Instance != first, 10f, "the reloaded level");
        Assert.Equal("GamePlay", s.H.ActiveScene);
        Assert.Equal(1, s.Store.GetInt("loadBg"));
        // The picture's number matches the stored loadBg, so the two checks belong together.
        Assert.Equal("loading_bg_1", GameManger.Instance!.loadingPanel!.GetComponent<Image>()!.sprite!.name);
    }
}
