using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.World;

namespace BusGame.Content.Levels.Kinds;

/// <summary>
/// A car parked facing the lane that pulls out across it when the bus comes near and drives off along its
/// yaw (<see cref="PullingOut"/>). It is a parked car in every other way: the same look, the same tag, and
/// solid where it stands.
/// </summary>
internal sealed class PullingOutCarKind : ParkedCarKind
{
    public override string Name => "pullingOutCar";

    internal override SceneObject Build(LevelObject o, SceneObject parent)
    {
        var root = base.Build(o, parent);
        root.name = "PullingOutCar";
        root.AddComponent<Rigidbody>().isKinematic = true;
        var car = root.AddComponent<PullingOut>();
        car.carLength = o.Length;
        car.carWidth = o.Width;
        return root;
    }
}
