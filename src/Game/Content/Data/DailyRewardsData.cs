using BusGame.Engine.Resources;
using BusGame.Engine.UI;
using BusGame.Frontend.DailyReward;

namespace BusGame.Content.Data;

/// <summary>
/// The calendar's days: seven days, one claim per 24 hours, day 1 ready on a fresh install, and the cycle
/// starts again after day 7. Day 2 also unlocks bus 2 (the menu code does that).
/// </summary>
public static class DailyRewardsData
{
    public static readonly int[] Rewards = { 100, 150, 250, 400, 600, 800, 1200 };

    public static DailyRewardsSettingsData Create() => new()
    {
        days = Rewards.Select((r, i) => new DailyRewardDay(new Sprite(i == 1 ? "bus" : i == 6 ? "trophy" : "coin", 64, 64), r)).ToArray(),
        availableAtStart = true,
        restart = true,
        hours = 24,
        minutes = 0,
        seconds = 0,
    };

    public static void Register() => Resources.Register(DailyRewardCalendar.SettingsDataPath, Create);
}
