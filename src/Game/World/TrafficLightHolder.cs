using System.Collections;
using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Engine.Routines;

namespace BusGame.World;

/// <summary>One traffic light's lamps and the zones in which the bus is judged by it.</summary>
public sealed class TrafficLightHolder : Behaviour
{
    public SceneObject? red;
    public SceneObject? yellow;
    public SceneObject? green;
    public SceneObject[] signals = Array.Empty<SceneObject>();

    public void SignalsOFF_fun() => SetZones(false);

    /// <summary>Gives the zones their colliders back 10 seconds later, so a light judges the bus once.</summary>
    public IEnumerator SignalsON_fun()
    {
        yield return new WaitForSeconds(10f);
        SetZones(true);
    }

    private void SetZones(bool on)
    {
        foreach (var zone in signals)
        {
            var box = zone != null && zone.IsAlive ? zone.GetComponent<BoxCollider>() : null;
            if (box != null) box.enabled = on;
        }
    }
}
