/*
 * Checks that the button positions in the state report line can be used as click positions in the
 * window. The test starts the main menu, takes one button's canvas centre, and compares its
 * converted position with the one parsed out of the report. It then converts the reported point
 * back to the canvas and looks for it inside the button.
 */
using System.Globalization;
using System.Numerics;
using BusGame.Content;
using BusGame.Desktop.Host;
using BusGame.Engine.UI;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Desktop.Host;

public sealed class StateReportTests
{
    /// <summary>The reported centre of the named button, as a script reads it.</summary>
    private static Vector2 Reported(string line, string button)
    {
        // Everything after "buttons=" is read as entries of the form name@x,y parted by "|", so a
        // field placed after the list would spoil its last entry. The invariant culture keeps the
        // decimal point readable on any locale.
        var list = line[(line.IndexOf("buttons=", StringComparison.Ordinal) + "buttons=".Length)..];
        foreach (var entry in list.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = entry.Split('@');
            if (at[0] != button) continue;
            var xy = at[1].Split(',');
            return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
        }
        throw new InvalidOperationException($"no button {button} in {line}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(640, 360)]
    [InlineData(1600, 720)]   // wider: the canvas sits centred with bars left and right
    [InlineData(1280, 1024)]  // taller: bars above and below
    public void Button_centres_are_reported_in_window_pixels_at_any_window_size(int width, int height)
    {
        using var h = GameHarness.StartAt(SceneNames.MainMenu);
        h.Step(3);
        using var report = new StateReport();
        var accept = h.Engine.AllObjects.First(o => o.activeInHierarchy && o.name == "AcceptBtn");
        var canvasCentre = accept.GetComponent<UIElement>()!.ScaledCanvasRect.Center;

        var reported = Reported(report.Describe(h.Engine, width, height), "AcceptBtn");

        var expected = UISystem.CanvasToWindow(canvasCentre, width, height);
        // One pixel either way allows for rounding in the printed numbers.
        Assert.InRange(reported.X, expected.X - 1, expected.X + 1);
        Assert.InRange(reported.Y, expected.Y - 1, expected.Y + 1);
        // A click there reaches the button.
        var back = UISystem.WindowToCanvas(reported, width, height);
        // The round trip catches a scale or bar offset that is applied in one direction only.
        Assert.True(accept.GetComponent<UIElement>()!.ScaledCanvasRect.Contains(back));
    }
}
