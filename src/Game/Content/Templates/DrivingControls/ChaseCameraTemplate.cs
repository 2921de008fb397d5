using BusGame.Engine;
using BusGame.Engine.Core;
using BusGame.Engine.Rendering;
using BusGame.Content.Levels.City;
using BusGame.Content.Templates.CustomTrack;
using BusGame.Platform.Vehicle;

namespace BusGame.Content.Templates.DrivingControls;

/// <summary>Builds the chase camera (a manager's <c>trellCamera</c>): the follow logic and its engine camera.</summary>
public static class ChaseCameraTemplate
{
    public const string ObjectName = "TrellCamera";

    /// <summary>What the camera looks over the bus for when it stands just before one: everything that hurts or stops the bus.</summary>
    public static readonly IReadOnlySet<string> LowObstacleTags = new HashSet<string>
    {
        "hitObj", "hardle", PieceParts.HitTag, CityTemplateBuilder.ObstacleTag, "Traffic",
    };

    public static SceneObject Build()
    {
        using var scope = GameEngine.Current.BuildScope();
        var o = new SceneObject(ObjectName);
        var cam = o.AddComponent<Camera>();
        var chase = o.AddComponent<CarCamera>();
        chase.lowObstacleTags = LowObstacleTags;
        o.AddComponent<CarCameraZoom>();
        cam.fieldOfView = chase.TPSMinimumFOV;
        return o;
    }
}
