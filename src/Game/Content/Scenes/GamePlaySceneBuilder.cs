using BusGame.Engine.Core;

namespace BusGame.Content.Scenes;

/// <summary>Builds the scene's objects and wires their fields and buttons.</summary>
public static class GamePlaySceneBuilder
{
    public static void Build()
    {
        _ = new SceneObject("GamePlay (empty)");
    }
}
