using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;

namespace BusGame.World;

/// <summary>Orbits a camera round the player about the vertical axis, keeping it in view.</summary>
public sealed class RotateCamera : Behaviour, IUpdatable
{
    public int speed = 20;
    public SceneObject? Player;

    public void Update()
    {
        if (Player == null || !Player.IsAlive) return;
        var centre = Player.transform.position;
        transform.LookAt(centre);
        transform.RotateAround(centre, Vector3.UnitY, speed * Time.deltaTime);
    }
}
