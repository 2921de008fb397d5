using BusGame.Engine.Core;
using BusGame.Platform.Vehicle;

namespace BusGame.Play;

/// <summary>The parking level manager (to be built).</summary>
public sealed class GameManger : Behaviour
{
    public static GameManger? Instance;
    public SteeringWheel? trellSteering;
    public SceneObject? player;
    public SceneObject? completePanel;

    public void Complete_fun() { }
    public void Next_fun() { }
}
