using BusGame.Engine.UI;

namespace BusGame.Frontend.DailyReward;

/// <summary>One day of the calendar: its picture and its coins.</summary>
public sealed record DailyRewardDay(Sprite? rewardSprite, int reward);
