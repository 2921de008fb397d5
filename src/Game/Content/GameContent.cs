/*
 * Registers the game's scenes with the engine, each as a number, a name and a build method, then
 * has ContentCatalog register the resources. Scenes that play a level also carry PrepareLevel as a
 * fourth argument.
 */
using BusGame.Content.Levels;
using BusGame.Content.Scenes;
using BusGame.Engine;
using BusGame.Engine.Scenes;

namespace BusGame.Content;

/// <summary>Registers the scene list and every template and data asset the game loads by path.</summary>
public static class GameContent
{
    public static void Register(GameEngine engine)
    {
        engine.RegisterScene(new SceneDefinition(SceneNames.SplashNumber, SceneNames.Splash, SplashSceneBuilder.Build));
        engine.RegisterScene(new SceneDefinition(SceneNames.MainMenuNumber, SceneNames.MainMenu, MainMenuSceneBuilder.Build));
        engine.RegisterScene(new SceneDefinition(SceneNames.GamePlayNumber, SceneNames.GamePlay, GamePlaySceneBuilder.Build, PrepareLevel));
        engine.RegisterScene(new SceneDefinition(SceneNames.CustomSceneNumber, SceneNames.CustomScene, CustomSceneBuilder.Build));
        // City mode and city traffic share one builder and differ here only in number and name.
        engine.RegisterScene(new SceneDefinition(SceneNames.CityModeNumber, SceneNames.CityMode, CitySceneBuilder.Build, PrepareLevel));
        engine.RegisterScene(new SceneDefinition(SceneNames.CityTrafficNumber, SceneNames.CityTraffic, CitySceneBuilder.Build, PrepareLevel));
        ContentCatalog.RegisterResources();
    }

    /// <summary>
    /// Shared by the three level scenes, so a change here affects them all.
    /// </summary>
    private static void PrepareLevel() => StoredLevelPrefetch.Start();
}
