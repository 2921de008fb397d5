/*
 * Exercises the daily reward calendar without the menu: which day comes next, when the wait is
 * over, and how stored values survive or are replaced. Each test starts a blank-scene harness,
 * which supplies the settings store and a clock that can be moved by hand, then calls Initialise
 * to read the stored state. Tests that need other reward settings register them through WithData
 * before Initialise runs.
 */
using BusGame.Engine.Core;
using BusGame.Engine.Resources;
using BusGame.Frontend.DailyReward;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Frontend;

public sealed class DailyRewardCalendarTests
{
    /// <summary>
    /// The seed writes settings before the harness starts, as if left by an earlier session.
    /// </summary>
    private static GameHarness Menuless(Action<BusGame.Engine.Storage.SettingsFile>? seed = null)
    {
        return GameHarness.StartBlank(seed);
    }

    /// <summary>
    /// Swaps the calendar's settings for the length of the body. The registration outlives a
    /// harness, so the finally block puts the game's own data back even when an assertion throws;
    /// otherwise later tests would read the wrong days.
    /// </summary>
    private static void WithData(DailyRewardsSettingsData data, Action body)
    {
        Resources.Register(DailyRewardCalendar.SettingsDataPath, () => data);
        try { body(); }
        finally { BusGame.Content.Data.DailyRewardsData.Register(); }
    }

    /// <summary>
    /// The wait is hours plus seconds, so passing 0 for both gives a calendar with no wait at all.
    /// </summary>
    private static DailyRewardsSettingsData ThreeDays(bool restart, bool atStart = true, int hours = 24, int seconds = 0) => new()
    {
        days = new[] { new DailyRewardDay(null, 100), new DailyRewardDay(null, 200), new DailyRewardDay(null, 300) },
        restart = restart,
        availableAtStart = atStart,
        hours = hours,
        seconds = seconds,
    };

    [Fact]
    public void Fresh_install_makes_day_one_claimable_and_a_claim_restarts_the_wait()
    {
        using var h = Menuless();
        var cal = DailyRewardCalendar.Instance;
        cal.Initialise();
        Assert.Equal("ClanedarManager", cal.gameObject.name);
        Assert.True(cal.IsExpired());
        Assert.Equal("00:00:00", cal.RemainingTimeText());
        // Claims number days from 1 while the stored value counts from 0, so claiming day 1 stores
        // 1, the index of day 2.
        cal.RecordClaim(1, 100, null);
        Assert.Equal(1, h.Store.GetInt("DailyRewardCurrentDay"));
        Assert.False(cal.IsExpired());
        // The text equals that of an expired wait, so IsExpired alone tells a full day left from
        // none left.
        Assert.Equal("24:00:00".Replace("24", "00"), cal.RemainingTimeText()); // 24 h exactly: whole days drop out
        h.Clock.Advance(TimeSpan.FromHours(1) + TimeSpan.FromSeconds(1));
        // 24:00:00 less 1:00:01 leaves 22:59:59.
        Assert.Equal("22:59:59", cal.RemainingTimeText());
    }

    /// <summary>
    /// Remaining time is the wait less the time passed, held at zero once it runs out. A clock set
    /// back 600 seconds makes it 3600 + 600 = 4200 seconds, shown as 01:10:00.
    /// </summary>
    public static TheoryData<int, int, bool, string> Waits => new()
    {
        // wait seconds, seconds passed, expired, remaining text
        { 3600, 0, false, "01:00:00" },
        { 3600, 3599, false, "00:00:01" },
        { 3600, 3600, true, "00:00:00" },
        { 3600, 90000, true, "00:00:00" },
        { 3600, -600, false, "01:10:00" },   // clock set back: not expired
        { 90000, 0, false, "01:00:00" },     // 25 hours shows 01 in the hours field
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Expired_test_and_remaining_text(int waitSeconds, int passedSeconds, bool expired, string text)
    {
        using var h = Menuless();
        WithData(new DailyRewardsSettingsData { days = new[] { new DailyRewardDay(null, 1), new DailyRewardDay(null, 2) }, seconds = waitSeconds }, () =>
        {
            var cal = DailyRewardCalendar.Instance;
            cal.Initialise();
            // Moved after Initialise, so the wait is counted from the moment the calendar was set
            // up.
            h.Clock.Advance(TimeSpan.FromSeconds(passedSeconds));
            Assert.Equal(expired, cal.IsExpired());
            Assert.Equal(text, cal.RemainingTimeText());
        });
    }

    [Fact]
    public void A_wait_under_one_second_never_expires()
    {
        using var h = Menuless();
        // Both parts of the wait are zero, which the calendar treats as never ready and not as
        // always ready; even 400 days change nothing.
        WithData(ThreeDays(restart: true, atStart: true, hours: 0), () =>
        {
            var cal = DailyRewardCalendar.Instance;
            cal.Initialise();
            h.Clock.Advance(TimeSpan.FromDays(400));
            Assert.False(cal.IsExpired());
        });
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void After_the_last_day_the_next_is_day_one_only_when_the_calendar_restarts(bool restart, int expectedNext)
    {
        // Stored index 2 is the third and last day. Claiming it wraps to 0 with restart on; with
        // restart off the index stays at 2 and does not run on to 3, past the end.
        using var h = Menuless(s => s.SetInt("DailyRewardCurrentDay", 2));
        WithData(ThreeDays(restart), () =>
        {
            var cal = DailyRewardCalendar.Instance;
            cal.Initialise();
            cal.RecordClaim(3, 300, null);
            Assert.Equal(expectedNext, cal.savedDay);
            Assert.Equal(expectedNext, h.Store.GetInt("DailyRewardCurrentDay"));
        });
    }

    [Fact]
    public void The_saved_time_reads_back_the_same_local_date_and_time_after_a_restart()
    {
        using var h = Menuless();
        var cal = DailyRewardCalendar.Instance;
        cal.Initialise();
        cal.RecordClaim(1, 100, null);
        var written = cal.savedTime;
        // The restart forces the value to be read from the store and not from the calendar's
        // memory. The clock is not advanced in between, so Now still equals the claim time.
        h.Restart(GameHarness.BlankSceneName);
        Assert.True(DailyRewardCalendar.TryDecodeTime(h.Store.GetString("DailyRewardSavedTime"), out var back));
        Assert.Equal(written, back);
        Assert.Equal(h.Clock.Now, back);
    }

    /// <summary>
    /// The long digit string is too large for a 64-bit integer, and -5 is a valid number but still
    /// refused as a time.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("99999999999999999999999")]
    [InlineData("-5")]
    public void A_damaged_saved_time_does_not_crash_and_restarts_the_wait_with_one_log_line(string stored)
    {
        using var h = Menuless(s => s.SetString("DailyRewardSavedTime", stored));
        using var log = new LogCapture();
        var cal = DailyRewardCalendar.Instance;
        cal.Initialise();
        Assert.Equal(1, log.Count("DailyRewardSavedTime"));
        // The unreadable time is replaced by the present one, so damage costs the player one full
        // wait and never grants a reward early.
        Assert.Equal(h.Clock.Now, cal.savedTime);
        Assert.False(cal.IsExpired());
    }

    /// <summary>A last claim up to one waiting time ahead is a clock set back and waits; beyond that it is unreadable.</summary>
    [Theory]
    [InlineData(24 * 365 * 1000, true)]
    [InlineData(25, true)]
    [InlineData(23, false)]
    [InlineData(-1, false)]
    public void A_saved_time_beyond_one_waiting_time_ahead_counts_the_wait_from_now(int hoursAhead, bool unreadable)
    {
        // The wait is 24 hours: 25 hours ahead is too far and is replaced by now, while 23 hours
        // ahead is kept. One hour ago is an ordinary claim with 23 hours still to go.
        using var h = Menuless();
        var stored = h.Clock.Now.AddHours(hoursAhead);
        h.Store.SetString(DailyRewardCalendar.SavedTimeKey, DailyRewardCalendar.EncodeTime(stored));
        using var log = new LogCapture();
        var cal = DailyRewardCalendar.Instance;
        cal.Initialise();
        Assert.Equal(unreadable ? 1 : 0, log.Count("DailyRewardSavedTime"));
        Assert.Equal(unreadable ? h.Clock.Now : stored, cal.savedTime);
        Assert.False(cal.IsExpired());
    }

    [Fact]
    public void A_stored_day_outside_the_calendar_starts_again_at_day_one()
    {
        // Index 12 lies past the last day, so it falls back to 0 with one log line instead of
        // indexing outside the days.
        using var h = Menuless(s => s.SetInt("DailyRewardCurrentDay", 12));
        using var log = new LogCapture();
        var cal = DailyRewardCalendar.Instance;
        cal.Initialise();
        Assert.Equal(0, cal.savedDay);
        Assert.Equal(1, log.Count("DailyRewardCurrentDay"));
    }

    [Fact]
    public void Missing_settings_data_leaves_a_calendar_without_days_and_says_so()
    {
        using var h = Menuless();
        using var log = new LogCapture();
        // The loader throws when the calendar asks for its data; Initialise has to absorb that,
        // leave the day list empty and log it.
        Resources.Register(DailyRewardCalendar.SettingsDataPath, () => throw new ResourceNotFoundException(DailyRewardCalendar.SettingsDataPath));
        try
        {
            var cal = DailyRewardCalendar.Instance;
            cal.Initialise();
            Assert.Empty(cal.days);
            Assert.Equal(1, log.Count("not set up"));
        }
        finally { BusGame.Content.Data.DailyRewardsData.Register(); }
    }
}
