/*
 * Opens the daily reward popup in the real main menu and checks what each day button shows before
 * and after a claim. The store is seeded with a next day and a claim old enough to be over, then
 * the tests click through the popup as a player would. The look of a day and whether it can be
 * claimed are checked apart, because after the last day they differ from the stored index.
 */
using BusGame.Engine.Core;
using BusGame.Frontend;
using BusGame.Frontend.DailyReward;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Frontend;

/// <summary>The popup as the player sees it in the menu: which days look claimed after a claim.</summary>
public sealed class DailyRewardPopupTests
{
    /// <summary>
    /// Has to equal the harness clock's starting time, since the seeded claim time is computed from
    /// it; the first test asserts this.
    /// </summary>
    private static readonly DateTime Start = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Local);

    /// <summary>A menu whose calendar has day <paramref name="nextDay"/> (0-based) ready to claim.</summary>
    private static GameHarness MenuWithNextDay(int nextDay) =>
        Started(GameHarness.StartAt("MainMenu", s =>
        {
            s.SetString("PRIVACY", "Yes");
            s.SetInt("DailyRewardCurrentDay", nextDay);
            // A claim 25 hours old is one hour past the 24-hour wait, so the next day is ready as
            // soon as the menu opens.
            s.SetString("DailyRewardSavedTime", DailyRewardCalendar.EncodeTime(Start.AddHours(-25)));
        }));

    private static GameHarness Started(GameHarness h)
    {
        h.Step(2);
        return h;
    }

    /// <summary>
    /// Takes the day number shown to the player, from 1, and turns it into a button index from 0.
    /// </summary>
    private static DailyRewardDayButton Day(int n) => MenuManger.Instance!.DaysButtons[n - 1];

    /// <summary>
    /// The claimed mark is found by its place as the seventh child, so reordering a day button's
    /// children breaks this check.
    /// </summary>
    private static bool LooksClaimed(int n) => Day(n).transform.GetChild(6).gameObject.activeSelf;

    [Fact]
    public void Claiming_day_seven_shows_it_claimed_pays_its_coins_and_starts_the_calendar_again()
    {
        using var h = MenuWithNextDay(6);
        Assert.Equal(Start, h.Clock.Now);
        h.Click("DailyRewardBtn");
        Assert.True(Day(7).IsClaimable);
        h.Click(Day(7).claimButton!);

        Assert.True(LooksClaimed(7));
        Assert.False(Day(7).IsClaimable);
        // The seed sets no coins, so the total equals day seven's reward alone.
        Assert.Equal(BusGame.Content.Data.DailyRewardsData.Rewards[6], h.Store.GetInt("TotalCoins"));
        // The index has already wrapped to 0, yet the open popup keeps day seven looking claimed;
        // redrawing from the index alone would wipe that mark at once.
        Assert.Equal(0, h.Store.GetInt("DailyRewardCurrentDay"));
        h.StepSeconds(1f); // the popup's text refresh leaves the look alone
        Assert.True(LooksClaimed(7));
        Assert.All(Enumerable.Range(1, 7), n => Assert.False(Day(n).IsClaimable));
    }

    [Fact]
    public void The_popup_opened_in_a_new_cycle_shows_no_day_claimed_and_day_one_ready()
    {
        using var h = MenuWithNextDay(6);
        h.Click("DailyRewardBtn");
        h.Click(Day(7).claimButton!);
        h.Click("CloseBtn");

        // Exactly the waiting time, which already counts as over. Closing and reopening the popup
        // is what rebuilds the looks for the new cycle.
        h.Clock.Advance(TimeSpan.FromHours(24));
        h.Click("DailyRewardBtn");
        Assert.All(Enumerable.Range(1, 7), n => Assert.False(LooksClaimed(n)));
        Assert.True(Day(1).IsClaimable);
        h.Click(Day(1).claimButton!);
        Assert.True(LooksClaimed(1));
        Assert.False(LooksClaimed(2));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Days_before_the_next_one_look_claimed_and_the_rest_do_not(int nextDay)
    {
        using var h = MenuWithNextDay(nextDay);
        h.Click("DailyRewardBtn");
        // With nextDay 3, days 1 to 3 look claimed and days 4 to 7 do not; with 0, none do.
        for (int n = 1; n <= 7; n++) Assert.Equal(n - 1 < nextDay, LooksClaimed(n));
        Assert.True(Day(nextDay + 1).IsClaimable);
    }
}
