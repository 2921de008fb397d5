namespace BusGame.Engine.Scenes;

/// <summary>The scene list and scene switching, as the game code calls it.</summary>
public static class SceneManager
{
    /// <summary>Replaces the current scene with the named one at the end of this frame.</summary>
    public static void LoadScene(string name) => GameEngine.Current.Scenes.RequestLoad(name);

    public static void LoadScene(int number) => GameEngine.Current.Scenes.RequestLoad(number);

    /// <summary>Starts loading scene <paramref name="number"/> in the background; it replaces the current scene when done.</summary>
    public static AsyncOperation LoadSceneAsync(int number) => GameEngine.Current.Scenes.RequestLoadAsync(number);

    public static AsyncOperation LoadSceneAsync(string name) => GameEngine.Current.Scenes.RequestLoadAsync(name);

    public static Scene GetActiveScene() => GameEngine.Current.Scenes.ActiveScene;
}
