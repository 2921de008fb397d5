using BusGame.Effects;

namespace BusGame.Play.Modes;

/// <summary>
/// One mode the menu offers (stored as "modeID"): its level family, the scene the menu loads for it, the
/// store key of its progress and the path prefix of its levels (none for the custom track), what its skip
/// video is for, its weather, and whether its first checkpoint shows at the start.
/// </summary>
public sealed record GameMode(
    int id,
    LevelFamily family,
    int sceneNumber,
    string? progressKey,
    string? levelPrefix,
    int? rewardedPurpose,
    Func<int, WeatherKind> weather,
    bool showsFirstCheckPoint = false,
    bool evenLevelsInSecondScene = false)
{
    public bool IsParking => family is LevelFamily.EasyParking or LevelFamily.HardParking;

    public bool IsStreet => family is LevelFamily.CityTraffic or LevelFamily.PickDrop;
}
