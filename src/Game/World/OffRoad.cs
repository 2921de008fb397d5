using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Play;

namespace BusGame.World;

/// <summary>The off-road levels' placement: the city level moves under this scene's ground and the bus to its start.</summary>
public sealed class OffRoad : Behaviour
{
    public SceneObject? offRoadParent;

    protected override void Awake()
    {
        var city = cityMode.Instance;
        var level = city?.lvl;
        if (city == null || level == null || offRoadParent == null) return;
        level.transform.SetParent(offRoadParent.transform);
        level.transform.localScale = Vector3.One;
        level.transform.localPosition = Vector3.Zero;
        var start = level.GetComponent<LevelHolder>()?.startPoint;
        if (start != null && city.player != null)
        {
            city.player.transform.position = start.position;
            city.player.transform.rotation = start.rotation;
        }
    }
}
