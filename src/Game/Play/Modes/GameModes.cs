using BusGame.Content;
using BusGame.Content.Levels;
using BusGame.Content.Levels.City;
using BusGame.Effects;

namespace BusGame.Play.Modes;

/// <summary>
/// The game's modes by id ("modeID"; the custom track's 2 is never stored). Easy and hard parking play in
/// the parking scene, the custom track in its own; city traffic (3, 4) and pick and drop (5, 6) share their
/// family's levels and progress and play odd levels in the first city scene, even ones in the second.
/// </summary>
public static class GameModes
{
    public const int LastLevel = 30;

    public static GameMode EasyParking { get; } = new(0, LevelFamily.EasyParking, SceneNames.GamePlayNumber, "easyMode", ParkingLevels.EasyPrefix,
        RewardedPurpose.ParkingSkip, level => level % 5 == 0 ? WeatherKind.Snow : WeatherKind.None);

    public static GameMode HardParking { get; } = new(1, LevelFamily.HardParking, SceneNames.GamePlayNumber, "hardMode", ParkingLevels.HardPrefix,
        RewardedPurpose.ParkingSkip, level => level % 5 == 3 ? WeatherKind.Snow : WeatherKind.None);

    public static GameMode CustomTrack { get; } = new(2, LevelFamily.CustomTrack, SceneNames.CustomSceneNumber, null, null, null, _ => WeatherKind.None);

    public static GameMode CityTraffic { get; } = new(3, LevelFamily.CityTraffic, SceneNames.CityModeNumber, "cityMode", CityLevels.CityPrefix,
        RewardedPurpose.CitySkip, StreetRain, showsFirstCheckPoint: true, evenLevelsInSecondScene: true);

    public static GameMode CityTrafficSecondVariant { get; } = new(4, LevelFamily.CityTraffic, SceneNames.CityModeNumber, "cityMode", CityLevels.CityPrefix,
        RewardedPurpose.CitySkip, StreetRain);

    public static GameMode PickDrop { get; } = new(5, LevelFamily.PickDrop, SceneNames.CityModeNumber, "pickDrop", CityLevels.PickDropPrefix,
        RewardedPurpose.CitySkip, StreetRain, showsFirstCheckPoint: true, evenLevelsInSecondScene: true);

    public static GameMode PickDropSecondVariant { get; } = new(6, LevelFamily.PickDrop, SceneNames.CityModeNumber, "pickDrop", CityLevels.PickDropPrefix,
        RewardedPurpose.CitySkip, StreetRain);

    public static IReadOnlyList<GameMode> All { get; } = new[] { EasyParking, HardParking, CustomTrack, CityTraffic, CityTrafficSecondVariant, PickDrop, PickDropSecondVariant };

    /// <summary>The mode of that id, or null for an id no menu offers.</summary>
    public static GameMode? Find(int id) => id >= 0 && id < All.Count ? All[id] : null;

    /// <summary>Rain on street levels 4, 9 .. 29.</summary>
    private static WeatherKind StreetRain(int level) => level % 5 == 4 ? WeatherKind.Rain : WeatherKind.None;
}
