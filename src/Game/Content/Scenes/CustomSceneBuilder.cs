using BusGame.Engine.Core;

namespace BusGame.Content.Scenes;

/// <summary>Builds the scene's objects and wires their fields and buttons.</summary>
public static class CustomSceneBuilder
{
    public static void Build()
    {
        _ = new SceneObject("Custom (empty)");
    }
}
