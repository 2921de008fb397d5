namespace BusGame.Engine.Core;

/// <summary>Told once when the game is closing (the window closed, the frames asked for done), before anything is destroyed.</summary>
public interface IQuitHandler
{
    void OnApplicationQuit();
}
