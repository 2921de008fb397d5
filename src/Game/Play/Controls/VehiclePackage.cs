namespace BusGame.Play.Controls;

/// <summary>The calls the controls make into the vehicle package (wired to the package when it lands).</summary>
internal static class VehiclePackage
{
    /// <summary>Last mobile control type set, kept here until the package holds it.</summary>
    public static int mobileController;

    public static void SetMobileControlType(int type) => mobileController = type;

    public static void ShiftActiveUp() { }

    public static void ShiftActiveDown() { }
}
