namespace BusGame.Content.Levels.City;

/// <summary>The two families of street levels: city traffic (modes 3, 4) and pick and drop (modes 5, 6).</summary>
public enum CityFamily
{
    City,
    PickDrop,
}
