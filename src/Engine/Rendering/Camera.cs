using BusGame.Engine.Core;

namespace BusGame.Engine.Rendering;

/// <summary>A perspective camera. The drawn view is the enabled camera on an active object with the highest depth.</summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 600f;
    public float depth { get; set; }

    /// <summary>The camera that is drawn now, or null.</summary>
    public static Camera? main => GameEngine.Current.Objects.MainCamera();
}
