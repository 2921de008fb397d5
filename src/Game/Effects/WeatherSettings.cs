using BusGame.Engine.Storage;

namespace BusGame.Effects;

/// <summary>The player's weather choice, kept under "WeatherOff" (1 = off); read by each level's weather on its first frame.</summary>
public static class WeatherSettings
{
    public const string Key = "WeatherOff";

    public static bool Enabled
    {
        get => SettingsStore.GetInt(Key) != 1;
        set => SettingsStore.SetInt(Key, value ? 0 : 1);
    }
}
