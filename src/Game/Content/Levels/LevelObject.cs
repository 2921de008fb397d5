using BusGame.Content.Levels.Kinds;

namespace BusGame.Content.Levels;

/// <summary>
/// One placed object: its kind, centre, yaw and size (Width across = local X, Length along = local Z,
/// Height). Kinds of a fixed size carry their standard size here.
/// </summary>
public sealed record LevelObject(LevelObjectKind Kind, float X, float Z, float Yaw, float Width, float Length, float Height)
{
    public IReadOnlyList<GroundRect> SolidFootprints => Kind.SolidFootprints(this);
}
