using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Rendering;
using BusGame.Platform.Traffic;
using BusGame.Platform.Vehicle;
using BusGame.Play;

namespace BusGame.World;

/// <summary>
/// The city scene's road traffic: on its first frame it takes the bus the city manager created and, three
/// seconds later, starts the traffic system around it with the values set in the scene.
/// </summary>
public sealed class TrafficComponent : Behaviour
{
    public SceneObject? player;
    public int nrOfVehicles;
    public VehiclePool vehiclePool = new();
    public float minDistanceToAdd;
    public float distanceToRemove;
    public float yellowLightTime;
    public float greenLightTime;

    protected override void Start()
    {
        var city = cityMode.Instance;
        if (city == null || !city.IsAlive)
        {
            Log.Warn("no city manager in this scene; no road traffic");
            return;
        }
        // A manager without a bus has already said why (no level or no bus template).
        if (city.player == null) return;
        player = city.player;
        Invoke(nameof(GenerateTraffic_fun), 3f);
    }

    public void GenerateTraffic_fun()
    {
        if (player == null || !player.IsAlive)
        {
            Log.Warn("the bus is gone; no road traffic");
            return;
        }
        var traffic = GetComponent<TrafficSystem>() ?? gameObject.AddComponent<TrafficSystem>();
        // New vehicles keep out of the chase view, not out of the side view the camera takes for a moment
        // beside an obstacle before the bus.
        var chase = CarCamera.Instance;
        if (chase != null && Camera.main != null && ReferenceEquals(Camera.main, chase.cam)) traffic.viewCamera = chase.chaseView;
        traffic.Start(player, nrOfVehicles, vehiclePool, minDistanceToAdd, distanceToRemove, yellowLightTime, greenLightTime);
    }
}
