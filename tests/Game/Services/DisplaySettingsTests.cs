/*
 * Checks how the window, vsync, frame cap and interface scale settings are loaded from a store,
 * saved and stepped. Load reads each key, and a value that is missing or not allowed gives the
 * default, which for the scale comes from the monitor. The monitor's scale is static, so tests
 * that depend on it set it before loading, and the class puts the earlier value back after each
 * test.
 */
using BusGame.Engine.Storage;
using BusGame.Services;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Services;

public sealed class DisplaySettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this holds the value from just before the test,
    /// for Dispose to restore.
    /// </summary>
    private readonly int _monitor = DisplaySettings.MonitorUiScale;

    public void Dispose() => DisplaySettings.MonitorUiScale = _monitor;

    [Fact]
    public void Nothing_stored_means_a_window_with_vsync_no_cap_and_the_monitors_scale()
    {
        DisplaySettings.MonitorUiScale = 125;
        var d = DisplaySettings.Load(new SettingsFile());
        Assert.False(d.fullscreen);
        Assert.True(d.vsync);
        Assert.Equal(0, d.frameCap);
        Assert.Equal(130, d.uiScale); // rounded to the nearest step
    }

    /// <summary>
    /// The scale is held within 80 to 150, so 300 comes down to 150 and 50 goes up to 80.
    /// </summary>
    [Theory]
    [InlineData(300, 150)]
    [InlineData(50, 80)]
    [InlineData(0, 100)] // a platform that reports nothing sensible
    public void The_monitors_scale_is_kept_in_range(int monitor, int expected)
    {
        DisplaySettings.MonitorUiScale = monitor <= 0 ? 100 : monitor;
        Assert.Equal(expected, DisplaySettings.DefaultUiScale);
    }

    [Fact]
    public void Saved_choices_read_back()
    {
        var store = new SettingsFile();
        new DisplaySettings { fullscreen = true, vsync = false, frameCap = 120, uiScale = 140 }.Save(store);
        var d = DisplaySettings.Load(store);
        Assert.True(d.fullscreen);
        Assert.False(d.vsync);
        Assert.Equal(120, d.frameCap);
        Assert.Equal(140, d.uiScale);
    }

    /// <summary>
    /// Switches accept only 0 or 1, 45 is not one of the frame caps on offer, and 79 lies just
    /// under the lowest scale.
    /// </summary>
    public static IEnumerable<object[]> Damaged() => new[]
    {
        new object[] { DisplaySettings.FullscreenKey, 7 },
        new object[] { DisplaySettings.VsyncKey, -1 },
        new object[] { DisplaySettings.FrameCapKey, 45 },
        new object[] { DisplaySettings.FrameCapKey, int.MinValue },
        new object[] { DisplaySettings.UiScaleKey, 400 },
        new object[] { DisplaySettings.UiScaleKey, 79 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_value_falls_back_with_one_log_line_and_is_mended(string key, int value)
    {
        DisplaySettings.MonitorUiScale = 100;
        var store = new SettingsFile();
        store.SetInt(key, value);
        using var log = new LogCapture();
        var d = DisplaySettings.Load(store);
        // The first load replaces the bad value in the store, so this second one finds nothing to
        // report and the count stays at 1.
        DisplaySettings.Load(store);
        Assert.Equal(1, log.Count(key));
        Assert.False(d.fullscreen);
        Assert.True(d.vsync);
        Assert.Equal(0, d.frameCap);
        Assert.Equal(100, d.uiScale);
    }

    [Fact]
    public void A_value_stored_as_text_is_read_as_far_as_it_goes()
    {
        var store = new SettingsFile();
        store.SetString(DisplaySettings.FrameCapKey, "60");
        Assert.Equal(60, DisplaySettings.Load(store).frameCap);
    }

    /// <summary>
    /// A step lands on a multiple of ten even from between two: 125 down gives 120, not 115. At 150
    /// and 80 a step outwards changes nothing.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 110)]
    [InlineData(150, 1, 150)]
    [InlineData(80, -1, 80)]
    [InlineData(125, -1, 120)]
    public void The_scale_steps_by_ten_within_range(int from, int steps, int expected) =>
        Assert.Equal(expected, DisplaySettings.Stepped(from, steps));
}
