/*
 * Checks the coin balance and its label at the ends of the integer range. Adding coins reads the
 * stored balance, limits the sum and stores it again; formatting is a separate step that keeps the
 * text short enough for its label. The last test runs both through the main menu's free coins.
 */
using BusGame.Play;
using BusGame.Tests.Harness;
using Xunit;

namespace BusGame.Tests.Game.Play;

public sealed class CoinsTests
{
    [Theory]
    [InlineData(int.MaxValue, 200, int.MaxValue)]
    [InlineData(int.MaxValue - 100, 200, int.MaxValue)]
    [InlineData(int.MinValue, -35, int.MinValue)]
    [InlineData(20, -35, -15)]
    public void A_change_saturates_at_the_limits_instead_of_wrapping(int stored, int delta, int expected)
    {
        using var h = GameHarness.StartBlank(s => s.SetInt(Coins.Key, stored));
        // The result is returned and stored alike. Only the integer limits stop it, so 20 - 35
        // gives -15, not 0.
        Assert.Equal(expected, Coins.Add(delta));
        Assert.Equal(expected, h.Store.GetInt(Coins.Key));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(-15, "-15")]
    [InlineData(99_999_999, "99999999")]
    [InlineData(-9_999_999, "-9999999")]
    [InlineData(100_000_000, "100M")]
    [InlineData(int.MaxValue, "2147.4M")]
    [InlineData(int.MinValue, "-2147.4M")]
    public void A_coin_label_shows_at_most_eight_characters(int coins, string shown)
    {
        // Up to eight characters, minus sign included, the number is written out. Longer ones are
        // shown in millions with one decimal cut off, not rounded: 2147483647 gives 2147.4M.
        Assert.Equal(shown, Coins.Format(coins));
        Assert.True(shown.Length <= Coins.MaxShownCharacters);
    }

    [Fact]
    public void Free_coins_at_the_limit_keep_the_balance_positive_and_the_pill_readable()
    {
        // Ten below the limit, so the reward would overflow if it were simply added.
        using var h = GameHarness.StartAt("MainMenu", s => { s.SetString("PRIVACY", "Yes"); s.SetInt(Coins.Key, int.MaxValue - 10); });
        h.Step(2);
        BusGame.Frontend.MenuManger.Instance!.watch_video();
        Assert.Equal(int.MaxValue, h.Store.GetInt(Coins.Key));
        Assert.Equal("2147.4M", h.Find("CoinsText").GetComponent<BusGame.Engine.UI.Text>()!.text);
    }
}
