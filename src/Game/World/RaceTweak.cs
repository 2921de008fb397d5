using BusGame.Engine.Core;
using BusGame.Engine.Physics;
using BusGame.Platform.Vehicle;

namespace BusGame.World;

/// <summary>
/// Pushes a bus that is already reversing fast a little harder while the control is held; held from a slow
/// reverse it switches itself off for good.
/// </summary>
public sealed class RaceTweak : Behaviour, IUpdatable
{
    public const float SpeedThreshold = 10f;
    public const float Push = 10f;

    public Trell_UIController? btn;
    public bool oneTime;

    public void Update()
    {
        if (btn == null || !btn.pressing || oneTime) return;
        var car = VehicleSceneManager.activePlayerVehicle;
        if (car == null || car.direction != -1) return;
        if (car.speed > SpeedThreshold)
        {
            car.rigid?.AddForce(-Push * car.transform.forward, ForceMode.Acceleration);
            return;
        }
        oneTime = true;
    }
}
