namespace BusGame.Engine.Animation;

/// <summary>Advances every animator once a frame (TO BE BUILT).</summary>
public sealed class AnimationSystem
{
    internal AnimationSystem(GameEngine engine) { }

    internal void Update(float scaledDelta) { }
}
