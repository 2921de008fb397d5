namespace BusGame.World;

/// <summary>The weather a city level asks for.</summary>
public enum CityWeather
{
    None,
    Rain,
}
