using BusGame.Engine.Storage;
using BusGame.Platform.Vehicle;

namespace BusGame.Play.Controls;

/// <summary>
/// The settings' steering sensitivity: how fast the steer keys and the on-screen steer buttons turn the
/// wheel. At 0 (a first start) they turn at the rate the game always had; at 1 twice as fast. The sticks
/// and a dragged wheel follow the hand and are not changed.
/// </summary>
public static class SteeringSensitivity
{
    public const string Key = "SensitivityValue";

    /// <summary>The rise rate of the steer input at sensitivity 0, units per second.</summary>
    public const float BaseRate = 3f;

    public static float RateFor(float sensitivity) =>
        BaseRate * (1f + (float.IsFinite(sensitivity) ? Math.Clamp(sensitivity, 0f, 1f) : 0f));

    /// <summary>Puts the stored sensitivity into the vehicles' settings, which every bus reads as it steers.</summary>
    public static void ApplyStored() => VehicleSettings.Instance.UIButtonSensitivity = RateFor(SettingsStore.GetFloat(Key));
}
