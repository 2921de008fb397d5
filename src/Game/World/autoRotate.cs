using System.Numerics;
using BusGame.Engine;
using BusGame.Engine.Core;

namespace BusGame.World;

/// <summary>Turns its object about its own axes in real time, so it keeps turning while the game is paused.</summary>
public sealed class autoRotate : Behaviour, IUpdatable
{
    public Vector3 speed;

    public void Update() => transform.Rotate(speed * Time.unscaledDeltaTime);
}
