namespace BusGame.Frontend.DailyReward;

/// <summary>The calendar's game data, loaded by the resource path "DailyRewardsSettingsData".</summary>
public sealed class DailyRewardsSettingsData
{
    public IReadOnlyList<DailyRewardDay> days { get; init; } = Array.Empty<DailyRewardDay>();
    public bool availableAtStart { get; init; }
    public bool restart { get; init; }
    public int hours { get; init; }
    public int minutes { get; init; }
    public int seconds { get; init; }
}
