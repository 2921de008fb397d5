using BusGame.Play.Modes;

namespace BusGame.Effects;

/// <summary>
/// Which levels have weather: snow on every fifth easy parking level (5, 10 .. 30) and on hard levels 3, 8 .. 28;
/// rain on city and pick-and-drop levels 4, 9 .. 29.
/// </summary>
public static class WeatherChoice
{
    public static WeatherKind For(int modeId, int level)
    {
        if (level < 1 || level > GameModes.LastLevel) return WeatherKind.None;
        return GameModes.Find(modeId)?.weather(level) ?? WeatherKind.None;
    }
}
