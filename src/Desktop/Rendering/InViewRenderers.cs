using System.Numerics;
using BusGame.Engine.Rendering;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// One walk over a frame's renderers: the switched-on ones whose bounding sphere reaches into the view,
/// with their world matrix and radius, and the ones that cast a blob shadow. The solid and the see-through
/// passes and the shadows then go through these few instead of each walking the whole scene again (a
/// city holds about 1,600 renderers, a quarter of them in view; reading each one's material and transform
/// from memory was most of what a walk cost). The lists keep the renderers' order.
/// </summary>
internal sealed class InViewRenderers
{
    /// <summary>A switched-on renderer reaching into the view: its world matrix and the radius of the sphere round it.</summary>
    public readonly record struct Seen(MeshRenderer Renderer, Matrix4x4 World, float Radius);

    private readonly List<Seen> _seen = new(1024);
    private readonly List<MeshRenderer> _shadowCasters = new(256);

    public List<Seen> InView => _seen;

    /// <summary>The switched-on renderers with a blob shadow, in view or not (the disc may reach into the view when the body does not).</summary>
    public List<MeshRenderer> ShadowCasters => _shadowCasters;

    public void Find(List<MeshRenderer> renderers, in ViewFrustum view)
    {
        _seen.Clear();
        _shadowCasters.Clear();
        foreach (var r in renderers)
        {
            if (!r.enabled) continue;
            if (r.blobShadowRadius > 0f) _shadowCasters.Add(r);
            var world = r.transform.localToWorldMatrix;
            float radius = ViewFrustum.BoundingRadius(world, r.shape == PrimitiveShape.Capsule);
            if (view.Intersects(world.Translation, radius)) _seen.Add(new Seen(r, world, radius));
        }
    }
}
