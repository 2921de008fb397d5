using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Rendering;
using BusGame.Platform.Vehicle;

namespace BusGame.Content.Templates.DrivingControls;

/// <summary>Builds the chase camera (a manager's <c>trellCamera</c>): the follow logic and its engine camera.</summary>
public static class ChaseCameraTemplate
{
    public const string ObjectName = "TrellCamera";

    public static SceneObject Build()
    {
        using var scope = GameEngine.Current.BuildScope();
        var o = new SceneObject(ObjectName);
        var cam = o.AddComponent<Camera>();
        var chase = o.AddComponent<CarCamera>();
        o.AddComponent<CarCameraZoom>();
        cam.fieldOfView = chase.TPSMinimumFOV;
        return o;
    }
}
