namespace BusGame.Engine.Rendering;

/// <summary>Textures the desktop host generates at start; no image is fetched.</summary>
public enum SurfaceTexture
{
    None,
    Asphalt,
    RoadMarkings,
    Grass,
    ParkingBay,
    Water,
    Pavement,
    Brick,
    Windows,
    Checker,
    Snow,
    Wood,
}
