namespace BusGame.Engine.Core;

/// <summary>Implemented by behaviours that act every frame, after the physics steps.</summary>
public interface IUpdatable
{
    void Update();
}
