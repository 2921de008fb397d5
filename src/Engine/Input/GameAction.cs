namespace BusGame.Engine.Input;

/// <summary>Actions a keyboard key or gamepad button can be bound to.</summary>
public enum GameAction
{
    Gas,
    Brake,
    SteerLeft,
    SteerRight,
    Gear,
    Camera,
    Pause,
    Horn,
    IndicatorLeft,
    IndicatorRight,
    Hazard,
    Help,
}
