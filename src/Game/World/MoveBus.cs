using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Math;

namespace BusGame.World;

/// <summary>Drives its object to a target at a steady speed and then removes itself.</summary>
public sealed class MoveBus : Behaviour, IUpdatable
{
    /// <summary>The engine's vector equality: squared distance below this.</summary>
    public const float ArrivedSquared = 9.9999994e-11f;

    public float speed = 5f;
    public SceneObject? target;

    public void Update()
    {
        if (target == null || !target.IsAlive) return;
        var goal = target.transform.position;
        transform.position = MathX.MoveTowards(transform.position, goal, speed * Time.deltaTime);
        if ((transform.position - goal).LengthSquared() < ArrivedSquared) SceneObject.Destroy(this);
    }
}
