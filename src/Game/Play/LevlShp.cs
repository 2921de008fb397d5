using BusGame.Engine.Core;
using BusGame.Platform.Vehicle;

namespace BusGame.Play;

/// <summary>The custom track builder (to be built).</summary>
public sealed class LevlShp : Behaviour
{
    public static LevlShp? Instance;
    public SteeringWheel? trellSteering;
    public SceneObject? player;
}
