namespace BusGame.Desktop.Host;

/// <summary>One way from the main menu into a level: the buttons a player clicks, in order, and the scene it ends in.</summary>
internal sealed record SwitchRoute(string Name, string[] Clicks, string Scene)
{
    /// <summary>The busiest level of each family, and the rain, as the frame-rate table names them.</summary>
    public static readonly SwitchRoute[] Every =
    {
        new("easy parking 1", new[] { "PlayBtn", "Mode0", "Level1" }, "GamePlay"),
        new("hard parking 30", new[] { "PlayBtn", "Mode1", "Level30" }, "GamePlay"),
        new("custom builder", new[] { "PlayBtn", "Mode2" }, "CustomScene"),
        new("city 29, rain", new[] { "PlayBtn", "Mode3", "Level29" }, "CityMode"),
        new("city 30, traffic", new[] { "PlayBtn", "Mode3", "Level30" }, "CityTraffic"),
        new("pick-and-drop 30", new[] { "PlayBtn", "Mode5", "Level30" }, "CityTraffic"),
    };
}
