using BusGame.Engine.Core;

namespace BusGame.Platform.Traffic;

/// <summary>
/// A traffic light's lamps (to be built with the road traffic): the traffic system runs their cycle by
/// showing exactly one of the three lamp objects; vehicles stop at its stop line on red and yellow.
/// </summary>
public sealed class TrafficSignal : Behaviour
{
    public SceneObject? redLamp;
    public SceneObject? yellowLamp;
    public SceneObject? greenLamp;

    /// <summary>Seconds into the cycle at start, so lights of one junction are out of step.</summary>
    public float phaseOffset;

    public SignalLamp Lit { get; set; } = SignalLamp.Green;
}
