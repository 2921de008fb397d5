namespace BusGame.Content;

/// <summary>The scene list: numbers and names the game's code and store values rely on.</summary>
public static class SceneNames
{
    public const int SplashNumber = 0;
    public const string Splash = "Splash";
    public const int MainMenuNumber = 1;
    public const string MainMenu = "MainMenu";
    public const int GamePlayNumber = 2;
    public const string GamePlay = "GamePlay";
    public const int CustomSceneNumber = 3;
    public const string CustomScene = "CustomScene";
    public const int CityModeNumber = 4;
    public const string CityMode = "CityMode";
    public const int CityTrafficNumber = 5;
    public const string CityTraffic = "CityTraffic";
}
