using BusGame.Engine.Core;

namespace BusGame.Platform.Vehicle;

/// <summary>
/// Shows the on-screen controls the mobile control type needs: the steering buttons for touch, the wheel
/// for wheel mode, neither for tilt (a type it does not know steers by touch, as the car does). The pedals are always there. Follows the package setting each frame.
/// </summary>
public sealed class MobileControlsLayout : Behaviour, IUpdatable
{
    public SceneObject[] touchSteering { get; set; } = Array.Empty<SceneObject>();
    public SceneObject? wheel { get; set; }

    protected override void OnEnable() => Apply();

    public void Update() => Apply();

    private void Apply()
    {
        int scheme = VehicleSettings.Instance.mobileController;
        foreach (var o in touchSteering)
            if (o.IsAlive) o.SetActive(scheme != VehicleSettings.Tilt && scheme != VehicleSettings.Wheel);
        if (wheel != null && wheel.IsAlive) wheel.SetActive(scheme == VehicleSettings.Wheel);
    }
}
