/*
 * Runs the main menu in the game harness and checks how reminders fit it. One test shows a toast
 * and compares its card with six named menu elements; the other takes focus away from the game and
 * looks up the icons of the reminders then pending. Both step the harness before reading, so that
 * the scene and the change under test have had a frame to take effect.
 */
using BusGame.Content;
using BusGame.Desktop.UiDrawing;
using BusGame.Engine.Core;
using BusGame.Engine.UI;
using BusGame.Platform.Notifications;
using BusGame.Services;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Platform.Notifications;

public sealed class ReminderToastPlaceTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: with X 0,
    /// width 10 against X 10, the test 10 &lt; 10 fails.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void The_reminder_toast_keeps_clear_of_the_menus_top_bar()
    {
        using var h = GameHarness.StartAt(SceneNames.MainMenu);
        h.Step(2);
        var toast = Toast.Show("Bonus Levels Awaiting!", "Come to play the Trovello Game!", IconNames.ReminderLarge);
        h.Step();
        var card = toast.transform.Find("Card")!.gameObject.GetComponent<UIElement>()!.ScaledCanvasRect;
        foreach (var name in new[] { "TopText", "ShopTopBtn", "CoinsMain", "SettingBtn", "BackBtn", "Logo" })
        {
            var o = h.Find(name).GetComponent<UIElement>()!;
            Assert.False(Overlap(card, o.ScaledCanvasRect), $"the toast {card} covers {name} {o.ScaledCanvasRect}");
        }
    }

    [Fact]
    public void The_reminder_is_scheduled_with_icons_the_game_draws()
    {
        using var h = GameHarness.StartAt(SceneNames.MainMenu);
        h.Step(2);
        var pending = new List<ScheduledReminder>();
        h.Engine.SetFocus(false);
        h.Step();
        pending.AddRange(((LocalNotificationService)NotificationService.Instance).Pending);
        // An empty list would let the loop below pass without checking an icon.
        Assert.NotEmpty(pending);
        foreach (var r in pending)
        {
            Assert.True(IconCatalog.Icons.ContainsKey(r.LargeIcon), $"no picture for {r.LargeIcon}");
            Assert.True(IconCatalog.Icons.ContainsKey(r.SmallIcon), $"no picture for {r.SmallIcon}");
        }
    }
}
