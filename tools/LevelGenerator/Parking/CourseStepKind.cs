/*
 * Decides whether a CourseStep's Value means metres, degrees, gates or a side.
 */
namespace BusGame.Tools.LevelGenerator.Parking;

internal enum CourseStepKind
{
    Straight,
    Turn,
    Slalom,
    ThreePointTurn,
}
