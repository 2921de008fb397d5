/*
 * Names the course step shapes: a straight, a turn, a slalom.
 */
namespace BusGame.Content.Levels.Generation;

internal enum CourseStepKind
{
    Straight,
    Turn,
    Slalom,
}
