namespace BusGame.Tools.LevelGenerator.Parking;

/// <summary>One piece of a level's course: a straight of <see cref="Value"/> metres, a turn of that many degrees, or a slalom of that many gates.</summary>
internal readonly record struct CourseStep(CourseStepKind Kind, float Value)
{
    public static CourseStep S(float metres) => new(CourseStepKind.Straight, metres);
    public static CourseStep T(float degrees) => new(CourseStepKind.Turn, degrees);
    public static CourseStep Weave(int gates) => new(CourseStepKind.Slalom, gates);
}
