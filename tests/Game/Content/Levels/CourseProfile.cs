using System.Numerics;

namespace BusGame.Tests.Game.Content.Levels;

/// <summary>
/// The shape of a drive: which way the bus faces (degrees from its start heading, right positive) and whether
/// it is backing up, one sample a metre along the path. Two drives have the same shape when, metre by metre,
/// they face within <see cref="SameHeading"/> of each other and back up in the same places; a mirror image
/// (every turn the other way) is the same shape.
/// </summary>
public sealed class CourseProfile
{
    public const float SameHeading = 30f;
    public const float SameLength = 15f;
    private const float Step = 1f;

    private readonly List<(float heading, bool reverse)> _samples = new();

    public float Length { get; }
    public float TotalTurning { get; }
    public float ReverseLength { get; }

    public CourseProfile(IReadOnlyList<(Vector2 at, bool reverse)> path)
    {
        float heading = 0f, length = 0f, turning = 0f, reverse = 0f, nextSample = 0f;
        float? lastFacing = null;
        for (int i = 1; i < path.Count; i++)
        {
            var d = path[i].at - path[i - 1].at;
            float seg = d.Length();
            if (seg < 1e-4f) continue;
            bool back = path[i].reverse;
            // The way the bus faces: the travel direction, turned round while it backs up.
            var facing = back ? -d : d;
            float yaw = MathF.Atan2(facing.X, facing.Y) * 180f / MathF.PI;
            if (lastFacing is float prev)
            {
                float delta = Wrap(yaw - prev);
                heading += delta;
                turning += MathF.Abs(delta);
            }
            lastFacing = yaw;
            length += seg;
            if (back) reverse += seg;
            while (nextSample <= length)
            {
                _samples.Add((heading, back));
                nextSample += Step;
            }
        }
        Length = length;
        TotalTurning = turning;
        ReverseLength = reverse;
    }

    public bool SameShapeAs(CourseProfile other) =>
        MathF.Abs(Length - other.Length) < SameLength && (Matches(other, 1f) || Matches(other, -1f));

    private bool Matches(CourseProfile other, float mirror)
    {
        int n = Math.Max(_samples.Count, other._samples.Count);
        for (int i = 0; i < n; i++)
        {
            var a = _samples[Math.Min(i, _samples.Count - 1)];
            var b = other._samples[Math.Min(i, other._samples.Count - 1)];
            if (MathF.Abs(a.heading - mirror * b.heading) > SameHeading) return false;
            if (a.reverse != b.reverse) return false;
        }
        return true;
    }

    private static float Wrap(float deg)
    {
        while (deg > 180f) deg -= 360f;
        while (deg <= -180f) deg += 360f;
        return deg;
    }
}
