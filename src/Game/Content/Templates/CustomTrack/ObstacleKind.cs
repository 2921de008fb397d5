namespace BusGame.Content.Templates.CustomTrack;

/// <summary>What stands at an obstacle place of a barrier variant.</summary>
public enum ObstacleKind { Barrier, Cone }
