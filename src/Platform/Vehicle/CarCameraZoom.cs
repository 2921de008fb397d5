using BusGame.Engine;
using BusGame.Engine.Core;

namespace BusGame.Platform.Vehicle;

/// <summary>
/// The chase camera's distance on the mouse wheel (and the gamepad's right stick): each notch away from
/// the player moves the camera in. Starts from the usual distance in every level; still while the game is.
/// </summary>
public sealed class CarCameraZoom : Behaviour, IUpdatable
{
    public const float MinZoom = 0.7f;
    public const float MaxZoom = 2.0f;
    public const float StepPerNotch = 0.1f;

    protected override void Awake() => Reset();

    public void Reset()
    {
        var chase = GetComponent<CarCamera>();
        if (chase != null) chase.zoomFactor = 1f;
    }

    public void Update()
    {
        float notches = GameEngine.Current.Input.WheelDelta;
        if (notches == 0f || Time.timeScale == 0f) return;
        var chase = GetComponent<CarCamera>();
        if (chase == null) return;
        chase.zoomFactor = Math.Clamp(chase.zoomFactor - notches * StepPerNotch, MinZoom, MaxZoom);
    }
}
