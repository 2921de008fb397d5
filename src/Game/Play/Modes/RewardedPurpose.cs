namespace BusGame.Play.Modes;

/// <summary>What a rewarded video is for, as it waits in the store under "RewardedAd".</summary>
public static class RewardedPurpose
{
    /// <summary>The menu's free coins.</summary>
    public const int FreeCoins = 1;

    /// <summary>Skipping a parking level.</summary>
    public const int ParkingSkip = 2;

    /// <summary>Skipping a city or pick-and-drop level.</summary>
    public const int CitySkip = 3;
}
