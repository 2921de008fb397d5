using BusGame.Engine.Core;
using BusGame.Platform.Vehicle;

namespace BusGame.Play;

/// <summary>The city and pick-and-drop level manager (to be built).</summary>
public sealed class cityMode : Behaviour
{
    public static cityMode? Instance;
    public SteeringWheel? trellSteering;
    public SceneObject? player;

    public void Complete_fun() { }
    public void Next_fun() { }
}
