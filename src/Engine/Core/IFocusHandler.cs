namespace BusGame.Engine.Core;

/// <summary>Told when the game window gains or loses focus.</summary>
public interface IFocusHandler
{
    void OnApplicationFocus(bool hasFocus);
}
