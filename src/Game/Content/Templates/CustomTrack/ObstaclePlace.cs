namespace BusGame.Content.Templates.CustomTrack;

/// <summary>One obstacle of a barrier variant: how far along the piece (0..1), how far aside (half widths, + right), and what.</summary>
public readonly record struct ObstaclePlace(float along, float side, ObstacleKind kind = ObstacleKind.Barrier);
