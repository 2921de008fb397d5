namespace BusGame.Engine.Core;

/// <summary>Implemented by behaviours that act on every fixed physics step (0.02 s of scaled time).</summary>
public interface IFixedUpdatable
{
    void FixedUpdate();
}
