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
    public static Camera? main
    {
        get
        {
            Camera? best = null;
            var all = GameEngine.Current.AllObjects;
            // By index: asked several times a frame, and a foreach through the read-only list makes an enumerator.
            for (int i = 0; i < all.Count; i++)
            {
                var o = all[i];
                if (o.destroyed || !o.activeInHierarchy) continue;
                var c = o.GetComponent<Camera>();
                if (c != null && c.enabled && (best == null || c.depth > best.depth)) best = c;
            }
            return best;
        }
    }
}
