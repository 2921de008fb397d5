namespace BusGame.Engine.Core;

/// <summary>Implemented by behaviours that act after every frame's updates, routines and delayed calls.</summary>
public interface ILateUpdatable
{
    void LateUpdate();
}
