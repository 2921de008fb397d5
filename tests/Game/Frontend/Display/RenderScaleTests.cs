/*
 * Checks the stored 3D render share from two sides: how RenderScale reads whatever the store
 * holds, and how the share steps down and wraps. The data-driven tests call RenderScale directly,
 * the first of them against a harness whose store is seeded at the start. The last test goes
 * through the settings button and compares the store with the label after the clicks.
 */
using BusGame.Engine.Storage;
using BusGame.Engine.UI;
using BusGame.Frontend.Display;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Frontend.Display;

public sealed class RenderScaleTests
{
    /// <summary>
    /// Numbers outside 50 to 100 go to the nearer end with one log line, so 30 gives 50 and 500
    /// gives 100. A missing value and a stored 0 both give 100 silently.
    /// </summary>
    [Theory]
    [InlineData(null, 100, false)]
    [InlineData("100", 100, false)]
    [InlineData("75", 75, false)]
    [InlineData("50", 50, false)]
    [InlineData("60", 60, false)]
    [InlineData("0", 100, false)]
    [InlineData("30", 50, true)]
    [InlineData("-7", 50, true)]
    [InlineData("500", 100, true)]
    [InlineData("2147483647", 100, true)]
    [InlineData("-2147483648", 50, true)]
    [InlineData("bus", 100, true)]
    public void The_stored_share_is_read_safely(string? stored, int percent, bool logged)
    {
        using var log = new LogCapture();
        using var h = GameHarness.StartBlank(s =>
        {
            if (stored == null) return;
            // Text that is no number goes in as a string, so "bus" puts a value of the wrong type
            // under the key.
            if (int.TryParse(stored, out int n)) s.SetInt(RenderScale.Key, n);
            else s.SetString(RenderScale.Key, stored);
        });
        Assert.Equal(percent, RenderScale.Percent);
        Assert.Equal(percent, RenderScale.Percent);
        // One line for a bad value (the store's own for a text), not one a frame.
        Assert.Equal(logged ? 1 : 0, log.Count("RenderScale"));
    }

    /// <summary>
    /// 60 and 90 lie between the steps 100, 75 and 50 and drop to the next lower one, so 90 gives
    /// 75.
    /// </summary>
    [Theory]
    [InlineData(100, 75)]
    [InlineData(75, 50)]
    [InlineData(50, 100)]
    [InlineData(60, 50)]
    [InlineData(90, 75)]
    public void Each_step_goes_down_and_round_again(int current, int next) => Assert.Equal(next, RenderScale.Next(current));

    [Fact]
    public void The_settings_button_cycles_the_share_and_keeps_it_in_the_store()
    {
        using var h = GameHarness.StartAt("MainMenu", s => s.SetString("PRIVACY", "Yes"));
        h.Step(2);
        h.Click("SettingBtn");
        h.Step(2);
        var label = h.Find("RenderScaleBtn").transform.Find("Label")!.gameObject.GetComponent<Text>()!;
        Assert.Equal("3D VIEW: 100 %", label.text);
        h.Click("RenderScaleBtn");
        Assert.Equal(75, h.Store.GetInt(RenderScale.Key));
        Assert.Equal("3D VIEW: 75 %", label.text);
        // Two more clicks take 75 to 50 and then round to 100.
        h.Click("RenderScaleBtn");
        h.Click("RenderScaleBtn");
        Assert.Equal(100, h.Store.GetInt(RenderScale.Key));
        Assert.Equal("3D VIEW: 100 %", label.text);
    }
}
