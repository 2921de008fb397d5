/*
 * Follows the daily reminder through losing focus, closing and starting the game. Leaving
 * schedules one reminder and writes it to a file in the data folder, and the first frame of the
 * next run, or regaining focus, cancels it. If it fell due in between, it is shown once, as a
 * toast in the game and as a desktop notification. The harness clock is moved by hand, and a
 * restart keeps the data folder, so Place must be called again to give the new run its own service
 * and reminder object.
 */
using BusGame.Content;
using BusGame.Content.Templates.Services;
using BusGame.Engine;
using BusGame.Engine.UI;
using BusGame.Platform.Notifications;
using BusGame.Tests.Harness;
using BusGame.Tests.Platform.Notifications;
using Xunit;

namespace BusGame.Tests.Game.Services;

public sealed class MobileNotificationsTests
{
    /// <summary>Swaps in a service whose desktop notifications are only recorded, then places the reminder object.</summary>
    private static (LocalNotificationService service, RecordingDesktopNotifier desktop) Place()
    {
        var desktop = new RecordingDesktopNotifier();
        var service = new LocalNotificationService(desktop);
        // Set before the object is placed, so the object never works with another service.
        NotificationService.Instance = service;
        MobileNotificationsTemplate.EnsureInScene();
        return (service, desktop);
    }

    private static int Toasts() => GameEngine.Current.AllObjects.Count(o => o.IsAlive && o.GetComponent<Toast>() != null);

    [Fact]
    public void Losing_focus_schedules_the_daily_reminder_for_a_day_later_and_coming_back_cancels_it()
    {
        using var h = GameHarness.StartBlank();
        var (service, _) = Place();
        // The first frame cancels pending reminders, so it has to pass before one is scheduled.
        h.Step();

        h.Engine.SetFocus(false);
        var r = Assert.Single(service.Pending);
        Assert.Equal(new ScheduledReminder("Bonus Levels Awaiting!", "Come to play the Trovello Game!",
            h.Clock.Now.ToUniversalTime().AddHours(24), TimeSpan.FromHours(24), "icon_1", "icon_0", "from notification"), r);
        Assert.Contains("Bonus Levels Awaiting!", File.ReadAllText(Path.Combine(h.DataDir, ReminderStore.FileName)));

        // Three hours is well short of the 24, so coming back must cancel without showing a toast.
        h.Clock.Advance(TimeSpan.FromHours(3));
        h.Engine.SetFocus(true);
        Assert.Empty(service.Pending);
        Assert.Equal(0, Toasts());
    }

    [Fact]
    public void The_first_frame_cancels_what_an_earlier_run_left_pending()
    {
        using var h = GameHarness.StartBlank();
        var (service, desktop) = Place();
        // Sent before the first frame has run, this is in the same position as a reminder left by
        // an earlier run. It isn't due yet, so it must go unseen.
        service.SendRepeatingNotification("t", "x", TimeSpan.FromHours(24), TimeSpan.FromHours(24), "a", "b", "c");
        Assert.Single(service.Pending);
        h.Step();
        Assert.Empty(service.Pending);
        Assert.Empty(desktop.Shown);
    }

    [Fact]
    public void A_reminder_that_fell_due_while_the_game_was_closed_is_shown_once_at_the_next_start()
    {
        using var h = GameHarness.StartBlank();
        Place();
        h.Step();
        h.Engine.SetFocus(false);

        // 30 hours is 6 past the due time, so the next start has something to show.
        h.Clock.Advance(TimeSpan.FromHours(30));
        h.Restart(GameHarness.BlankSceneName);
        var (service, desktop) = Place();
        h.Step();
        Assert.Equal(1, Toasts());
        Assert.Equal(new[] { ("Bonus Levels Awaiting!", "Come to play the Trovello Game!") }, desktop.Shown);
        Assert.Empty(service.Pending);

        // Neither regaining focus nor more frames may show the reminder again, and the toast has
        // gone within 6 seconds.
        h.Engine.SetFocus(true);
        h.StepSeconds(6f);
        Assert.Equal(0, Toasts());
        Assert.Single(desktop.Shown);
    }
    [Fact]
    public void Closing_the_game_schedules_the_reminder_and_the_next_start_cancels_it()
    {
        using var h = GameHarness.StartBlank();
        var (service, _) = Place();
        h.Step();
        Assert.Empty(service.Pending);

        // Restart closes the running game without a focus change, so the reminder can only come
        // from the closing. It is read from the first run's service.
        h.Restart(GameHarness.BlankSceneName);
        var r = Assert.Single(service.Pending);
        Assert.Equal("Bonus Levels Awaiting!", r.Title);
        Assert.Equal(h.Clock.Now.ToUniversalTime().AddHours(24), r.DueUtc);

        // Two hours on, the reminder is not due, so the new run cancels it silently.
        h.Clock.Advance(TimeSpan.FromHours(2));
        Place();
        h.Step();
        Assert.Empty(service.Pending);
        Assert.Equal(0, Toasts());
    }

    [Fact]
    public void Closing_the_game_after_it_lost_focus_keeps_a_single_reminder()
    {
        using var h = GameHarness.StartBlank();
        var (service, _) = Place();
        h.Step();
        // Losing focus and closing would each schedule a reminder; the second must replace the
        // first, or the player would be reminded twice.
        h.Engine.SetFocus(false);
        h.Restart(GameHarness.BlankSceneName);
        Assert.Single(service.Pending);
    }

    [Theory]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.GamePlay)]
    [InlineData(SceneNames.CityMode)]
    [InlineData(SceneNames.CustomScene)]
    public void Closing_the_window_in_any_scene_schedules_the_reminder(string scene)
    {
        // Place isn't used here: each scene has to bring its own reminder object, and only the
        // service is set, before the scene starts.
        var service = new LocalNotificationService(new RecordingDesktopNotifier());
        NotificationService.Instance = service;
        using var h = GameHarness.StartAt(scene, s => s.SetString("PRIVACY", "Yes"));
        h.Step(3);
        // Nothing is pending while the scene runs, so the single reminder below comes from closing
        // it.
        Assert.Empty(service.Pending);
        h.Restart(GameHarness.BlankSceneName);
        Assert.Single(service.Pending);
    }
}
