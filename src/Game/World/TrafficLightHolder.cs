using BusGame.Engine.Core;

namespace BusGame.World;

/// <summary>One traffic light's lamps and judged zones (behaviour to be built).</summary>
public sealed class TrafficLightHolder : Behaviour
{
    public SceneObject? red;
    public SceneObject? yellow;
    public SceneObject? green;
    public SceneObject[] signals = Array.Empty<SceneObject>();
}
