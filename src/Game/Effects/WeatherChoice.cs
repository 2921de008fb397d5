namespace BusGame.Effects;

/// <summary>
/// Which levels have weather: snow on every fifth easy parking level (5, 10 .. 30) and on hard levels 3, 8 .. 28;
/// rain on city and pick-and-drop levels 4, 9 .. 29.
/// </summary>
public static class WeatherChoice
{
    public static WeatherKind For(int modeId, int level)
    {
        if (level < 1 || level > 30) return WeatherKind.None;
        return modeId switch
        {
            0 when level % 5 == 0 => WeatherKind.Snow,
            1 when level % 5 == 3 => WeatherKind.Snow,
            >= 3 and <= 6 when level % 5 == 4 => WeatherKind.Rain,
            _ => WeatherKind.None,
        };
    }
}
