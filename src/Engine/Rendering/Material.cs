using System.Numerics;
using BusGame.Engine.Math;

namespace BusGame.Engine.Rendering;

/// <summary>How a mesh looks: base colour, an optional generated texture with tiling and offset, and emissive glow.</summary>
public sealed class Material
{
    public Color color { get; set; } = Color.White;
    public SurfaceTexture texture { get; set; } = SurfaceTexture.None;
    public Vector2 textureScale { get; set; } = Vector2.One;
    public Vector2 mainTextureOffset { get; set; }
    public Color emissionColor { get; set; } = Color.White;

    /// <summary>Lit as if it shines (lamps, screens); switched by the brake lights and lamps.</summary>
    public bool emissionEnabled { get; set; }

    public void EnableKeyword(string keyword)
    {
        if (keyword == "_EMISSION") emissionEnabled = true;
    }

    public void DisableKeyword(string keyword)
    {
        if (keyword == "_EMISSION") emissionEnabled = false;
    }

    public Material Clone() => (Material)MemberwiseClone();
}
