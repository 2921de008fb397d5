namespace BusGame.Platform.Vehicle;

/// <summary>What an on-screen driving control stands for.</summary>
public enum DrivingControlRole
{
    None,
    Gas,
    Brake,
    Left,
    Right,
}
