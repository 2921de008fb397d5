using BusGame.Engine.Core;
using BusGame.Platform.Vehicle;

namespace BusGame.World;

/// <summary>Tunes the chase camera: its field of view at once, its distance and height three seconds later.</summary>
public sealed class CameraHandler : Behaviour
{
    public float fOV;
    public float tPSD;
    public float tPSH;

    protected override void Start()
    {
        var chase = CarCamera.Instance;
        if (chase != null) chase.TPSMinimumFOV = fOV;
        Invoke(nameof(Call_fun), 3f);
    }

    public void Call_fun()
    {
        var chase = CarCamera.Instance;
        if (chase == null) return;
        chase.TPSDistance = tPSD;
        chase.TPSHeight = tPSH;
    }
}
