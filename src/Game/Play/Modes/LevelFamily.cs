namespace BusGame.Play.Modes;

/// <summary>The kinds of play a mode belongs to; modes of one family share its levels and its progress.</summary>
public enum LevelFamily
{
    EasyParking,
    HardParking,
    CustomTrack,
    CityTraffic,
    PickDrop,
}
