namespace BusGame.Content.Levels;

/// <summary>What a ground area is paved with; drawn in this order, later ones on top.</summary>
public enum GroundSurface
{
    Grass,
    Asphalt,
    RoadMarkings,
    ParkingBay,
}
