namespace BusGame.Tools.LevelGenerator.Parking;

/// <summary>One piece of a level's course: a straight of <see cref="Value"/> metres, a turn of that many degrees, a slalom of that many gates, or a three-point turn to that side (+1 right).</summary>
internal readonly record struct CourseStep(CourseStepKind Kind, float Value)
{
    public static CourseStep S(float metres) => new(CourseStepKind.Straight, metres);
    public static CourseStep T(float degrees) => new(CourseStepKind.Turn, degrees);
    public static CourseStep Weave(int gates) => new(CourseStepKind.Slalom, gates);
    public static CourseStep TurnAround(float side) => new(CourseStepKind.ThreePointTurn, MathF.Sign(side));
}
