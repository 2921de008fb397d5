namespace BusGame.Platform.Vehicle;

/// <summary>An on-screen pedal or steering button whose smoothed value (0..1) the car reads by role.</summary>
public interface IDrivingControl
{
    DrivingControlRole Role { get; }

    /// <summary>0 released .. 1 fully pressed.</summary>
    float input { get; }

    bool pressing { get; }

    /// <summary>False once its object is gone.</summary>
    bool IsAlive { get; }
}
