using System.Numerics;
using BusGame.Engine.Core;
using BusGame.Engine.Math;

namespace BusGame.Engine.Rendering;

/// <summary>A scene's sky, sun, ambient light and fog, read by the renderer.</summary>
public sealed class SceneEnvironment : Component
{
    public Color skyTop { get; set; } = new(0.36f, 0.58f, 0.88f);
    public Color skyHorizon { get; set; } = new(0.78f, 0.87f, 0.95f);
    public Color sunColor { get; set; } = new(1f, 0.96f, 0.88f);
    public Vector3 sunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public Color ambient { get; set; } = new(0.42f, 0.45f, 0.5f);
    public Color fogColor { get; set; } = new(0.78f, 0.87f, 0.95f);
    public float fogStart { get; set; } = 80f;
    public float fogEnd { get; set; } = 320f;

    /// <summary>Clear colour used when the scene has no 3D view (menus).</summary>
    public Color background { get; set; } = new(0.1f, 0.12f, 0.16f);

    public static SceneEnvironment? Current => SceneObject.FindObjectOfType<SceneEnvironment>();
}
