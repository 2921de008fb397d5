namespace BusGame.Content.Levels;

/// <summary>A place on the ground: position (metres) and yaw (degrees, positive turns +Z towards +X).</summary>
public readonly record struct LevelPose(float X, float Z, float Yaw);
