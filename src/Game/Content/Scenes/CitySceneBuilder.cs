using BusGame.Engine.Core;

namespace BusGame.Content.Scenes;

/// <summary>Builds one of the two city scenes (numbers 4 and 5).</summary>
public static class CitySceneBuilder
{
    public static void Build(int sceneNumber)
    {
        _ = new SceneObject($"City {sceneNumber} (empty)");
    }
}
