/*
 * Tests what happens when a web address is opened, from the menu's policy button through a fake
 * opener to the message on screen, and then the real opener with no program to run.
 */
using BusGame.Engine.App;
using BusGame.Engine.UI;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Engine.App;

public sealed class UrlOpeningTests
{
    /// <summary>
    /// Destroyed objects are skipped, and an object without a Toast compares null with the title
    /// and does not match.
    /// </summary>
    private static bool ToastSays(GameHarness h, string title) =>
        h.Engine.AllObjects.Any(o => o.IsAlive && o.GetComponent<Toast>()?.title == title);

    [Fact]
    public void Read_policy_without_a_browser_says_so_on_screen()
    {
        using var h = GameHarness.StartAt("MainMenu");
        h.Step(2);
        h.Urls.Works = false;
        h.Click(h.Find("PolicyBtn"));
        // The address reaches the opener once even though opening fails.
        Assert.Single(h.Urls.Opened);
        Assert.True(ToastSays(h, "No browser could be opened"));
    }

    [Fact]
    public void Read_policy_with_a_browser_shows_no_message()
    {
        using var h = GameHarness.StartAt("MainMenu");
        h.Step(2);
        h.Click(h.Find("PolicyBtn"));
        Assert.Single(h.Urls.Opened);
        Assert.False(ToastSays(h, "No browser could be opened"));
    }

    [Fact]
    public void The_system_opener_answers_false_when_the_desktop_has_no_opener_program()
    {
        // PATH belongs to the whole process, so it is restored in the finally block even if an
        // assertion fails.
        string? path = Environment.GetEnvironmentVariable("PATH");
        try
        {
            Environment.SetEnvironmentVariable("PATH", "/nonexistent-dir");
            using var log = new LogCapture();
            Assert.False(new SystemUrlOpener().Open(new Uri("https://example.org/privacy")));
            Assert.Equal(1, log.Count("no xdg-open"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
        }
    }
}
