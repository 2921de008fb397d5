using BusGame.Engine.Storage;

namespace BusGame.Effects;

/// <summary>The player's weather choice, kept under "WeatherOff" (1 = off); read by each level's weather on its first frame.</summary>
public static class WeatherSettings
{
    public const string Key = "WeatherOff";

    public static StoredSwitch Switch { get; } = new(Key);

    public static bool Enabled
    {
        get => Switch.On;
        set => Switch.On = value;
    }
}
