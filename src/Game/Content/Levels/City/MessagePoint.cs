namespace BusGame.Content.Levels.City;

/// <summary>A place on a street whose message shows when the bus drives over it; the pose faces the way the bus comes.</summary>
public sealed record MessagePoint(LevelPose Pose, LevelMessage Message);
