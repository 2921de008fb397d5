namespace BusGame.Engine.Rendering;

/// <summary>The mesh shapes the renderer draws; each is unit-sized and scaled by its transform.</summary>
public enum PrimitiveShape
{
    /// <summary>1 x 1 x 1 cube centred on the origin.</summary>
    Box,
    /// <summary>Diameter 1, height 1, upright along Y, centred.</summary>
    Cylinder,
    /// <summary>Base diameter 1, height 1, apex up, centred.</summary>
    Cone,
    /// <summary>Diameter 1.</summary>
    Sphere,
    /// <summary>1 x 1 quad in the XZ plane facing +Y.</summary>
    Plane,
    /// <summary>Diameter 1, height 2 (a cylinder with half-spheres), upright along Y.</summary>
    Capsule,
}
