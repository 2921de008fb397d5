namespace BusGame.Platform.Vehicle;

/// <summary>
/// The package's settings. They are global and outlive scenes: the level code sets the mobile control
/// type once and every later car reads it.
/// </summary>
public sealed class VehicleSettings
{
    public const int TouchScreen = 0;
    public const int Tilt = 1;
    public const int Wheel = 2;

    public static VehicleSettings Instance { get; } = new();

    /// <summary>How the car steers on the mobile controls: <see cref="TouchScreen"/> buttons, <see cref="Tilt"/>, or the on-screen <see cref="Wheel"/>.</summary>
    public int mobileController { get; set; } = TouchScreen;

    /// <summary>Rise rate of a held on-screen button's input, units per second.</summary>
    public float UIButtonSensitivity { get; set; } = 3f;

    /// <summary>Fall rate of a released on-screen button's input, units per second.</summary>
    public float UIButtonGravity { get; set; } = 5f;

    /// <summary>Back to the values a fresh start has (tests that changed them).</summary>
    public void ResetToDefaults()
    {
        mobileController = TouchScreen;
        UIButtonSensitivity = 3f;
        UIButtonGravity = 5f;
    }
}
