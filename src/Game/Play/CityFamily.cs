namespace BusGame.Play;

/// <summary>A family of city levels: where its level templates are and which key holds its progress.</summary>
internal sealed record CityFamily(string progressKey, Func<cityMode, string> prefix)
{
    public static CityFamily CityTraffic { get; } = new("cityMode", m => m.cityModeLevel);
    public static CityFamily PickDrop { get; } = new("pickDrop", m => m.pickDropMode);
}
