/*
 * Takes three kinds of level through the same pause and settings steps and checks where closing
 * the settings leads and whether time stays stopped. Start hides the differences between the
 * scenes: it hands back the scene to dispose, its harness and a function that gives the pause,
 * settings and driving objects. The theories then work on those alone, with Escape sending the
 * pause action through the UI. Settings opened without the pause panel are tested apart, since
 * there Back resumes the level.
 */
using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Input;
using BusGame.Engine.UI;
using BusGame.Play.Controls;
using BusGame.World;
using Xunit;

namespace BusGame.Tests.Game.Play;

/// <summary>Settings opened from the pause panel close back onto the pause panel, with the level still paused.</summary>
public sealed class PauseSettingsTests
{
    public enum Way { BackButton, CloseButton, Escape }

    /// <summary>
    /// MemberData needs a public static member. Three levels by three ways out make nine cases.
    /// </summary>
    public static readonly TheoryData<string, Way> Cases = AllCases();

    private static TheoryData<string, Way> AllCases()
    {
        var data = new TheoryData<string, Way>();
        // These names must match the cases in Start, where an unknown name falls through to the
        // custom track.
        foreach (var level in new[] { "parking", "city", "custom track" })
            foreach (var way in Enum.GetValues<Way>()) data.Add(level, way);
        return data;
    }

    /// <summary>Starts a level in its drive and answers its harness, its panels and driving controls, and how to leave it.</summary>
    private static (IDisposable scene, Harness.GameHarness h, Func<(SceneObject pause, SceneObject settings, SceneObject driving)> parts) Start(string level)
    {
        switch (level)
        {
            case "parking":
            {
                var s = ParkingScene.Start();
                // The panels come through a function, so they are read from the manager when the
                // test asks for them, not when the scene starts.
                return (s, s.H, () => (s.Gm.pausePanel!, s.Gm.settingPanel!, s.Gm.trellCanves!));
            }
            case "city":
            {
                var s = CityScene.Start();
                return (s, s.H, () => (s.City.pausePanel!, s.City.settingPanel!, s.City.trellCanves!));
            }
            default:
            {
                var s = CustomTrackScene.Start();
                // The custom track does not begin in its drive, so these steps bring it there
                // before it is handed back like the other two.
                s.ChooseVariants();
                s.Lay(1);
                s.Lay(6);
                s.UntilDrive();
                return (s, s.H, () => (s.M.pausePanel!, s.M.settingPanel!, s.M.trellCanves!));
            }
        }
    }

    private static void Escape(Harness.GameHarness h)
    {
        // PressAction answers whether a control took the action, so a missing one fails here with
        // a clear message. The release ends the press, so a later Escape in the same test counts
        // as a new one.
        Assert.True(h.Engine.UI.PressAction(GameAction.Pause), "Escape reaches no control");
        h.Engine.UI.ReleaseAction(GameAction.Pause);
        h.Step();
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Back_from_settings_opened_on_the_pause_panel_returns_to_it_still_paused(string level, Way way)
    {
        var (scene, h, parts) = Start(level);
        using var _ = scene;
        var (pause, settings, driving) = parts();
        Escape(h);
        // Any advert left open by the pause has to go before the panel is clicked.
        h.CloseAdverts();
        Assert.True(pause.activeSelf);
        h.Click(pause.transform.Find("Frame/Card/Settings")!.gameObject);
        Assert.True(settings.activeSelf);

        switch (way)
        {
            case Way.BackButton: h.Click(settings.transform.Find("Frame/Card/Back")!.gameObject); break;
            case Way.CloseButton: h.Click(settings.transform.Find("Frame/Card/Close")!.gameObject); break;
            case Way.Escape: Escape(h); break;
        }

        Assert.False(settings.activeSelf);
        Assert.True(pause.activeSelf);
        Assert.False(driving.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // Without a timer both reads give 0 and the comparison holds trivially. With one, a second
        // of stepping must leave timeRemaining exactly as it was, which shows that the clock
        // stands still behind the panel.
        var timer = timerScript.Instance;
        float left = timer?.timeRemaining ?? 0f;
        h.StepSeconds(1f);
        Assert.Equal(left, timer?.timeRemaining ?? 0f);

        // Escape again resumes, as the resume button does.
        Escape(h);
        Assert.False(pause.activeSelf);
        Assert.True(driving.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Settings_opened_without_the_pause_panel_resume_the_level_on_back()
    {
        using var s = ParkingScene.Start();
        // Calls the handler directly, so there is no pause panel for Back_fun to return to and it
        // has to set time running again.
        s.Gm.Setting_fun();
        Assert.Equal(0f, Time.timeScale);
        s.Gm.Back_fun();
        Assert.Equal(1f, Time.timeScale);
        Assert.True(s.Gm.trellCanves!.activeSelf);
    }

    /// <summary>A button laid under another one shows nothing and takes no click.</summary>
    [Theory]
    [InlineData("parking")]
    [InlineData("city")]
    [InlineData("custom track")]
    public void Every_button_of_the_settings_panel_can_be_clicked(string level)
    {
        var (scene, h, parts) = Start(level);
        using var _ = scene;
        var (pause, settings, _) = parts();
        Escape(h);
        h.CloseAdverts();
        h.Click(pause.transform.Find("Frame/Card/Settings")!.gameObject);

        var buttons = new List<Button>();
        settings.GetComponentsInChildren(buttons, includeInactive: false);
        // Finding a known button first proves that the list was filled; an empty list would let
        // the next check pass with nothing tested.
        Assert.Contains(buttons, b => b.gameObject.name == "MapBtn");
        // Gathers the names of the unreachable buttons, so a failure lists the ones that are
        // covered.
        Assert.Empty(buttons.Where(b => !ReachableControls.IsReachable(h.Engine, b)).Select(b => b.gameObject.name));
    }
}
