using BusGame.Engine.Core;
using BusGame.Engine.Scenes;

namespace BusGame.Frontend;

/// <summary>The splash scene's only behaviour: hand over to the main menu at once.</summary>
public sealed class Splash : Behaviour
{
    protected override void Awake() => SceneManager.LoadScene("MainMenu");
}
