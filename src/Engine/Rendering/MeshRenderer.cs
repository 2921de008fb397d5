using BusGame.Engine.Core;
using BusGame.Engine.Math;

namespace BusGame.Engine.Rendering;

/// <summary>Draws a primitive shape with the object's transform and its own material.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape shape { get; set; } = PrimitiveShape.Box;

    /// <summary>This object's own material (never shared, so changes stay on this object).</summary>
    public Material material { get; set; } = new();

    public bool enabled { get; set; } = true;

    /// <summary>Radius of the soft blob shadow drawn on the ground under it, 0 for none.</summary>
    public float blobShadowRadius { get; set; }

    public MeshRenderer With(PrimitiveShape s, Color c, SurfaceTexture t = SurfaceTexture.None)
    {
        shape = s;
        material.color = c;
        material.texture = t;
        return this;
    }

    public override bool IsActiveAndEnabled => enabled && base.IsActiveAndEnabled;
}
