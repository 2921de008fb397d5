using BusGame.Engine.Core;

namespace BusGame.Platform.Vehicle;

/// <summary>The on-screen steering wheel (to be built): <see cref="input"/> is -1 full left .. 1 full right.</summary>
public sealed class SteeringWheel : Behaviour
{
    public float input { get; set; }
}
