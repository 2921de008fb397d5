using BusGame.Engine.Core;

namespace BusGame.World;

/// <summary>Receives the end view's animation event (to be built).</summary>
public sealed class AnimationHandler : Behaviour
{
    public void Complete_fun() { }
}
