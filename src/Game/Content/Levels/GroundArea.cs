namespace BusGame.Content.Levels;

/// <summary>A flat rectangle of one surface: centre, size across (Width, local X) and along (Length, local Z), yaw.</summary>
public sealed record GroundArea(GroundSurface Surface, float X, float Z, float Width, float Length, float Yaw);
