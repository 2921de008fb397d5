namespace BusGame.Platform.Traffic;

/// <summary>
/// How a traffic driver speeds up and brakes: towards the speed limit on an open road, keeping a gap that
/// grows with speed behind whatever is ahead (a vehicle, the bus, a stop line), braking smoothly as it nears.
/// </summary>
internal static class FollowingModel
{
    /// <summary>Gap kept when standing, metres.</summary>
    public const float StandingGap = 2.5f;

    /// <summary>Seconds of travel kept as extra gap.</summary>
    public const float Headway = 1.2f;

    public const float Acceleration = 1.6f;
    public const float ComfortableBraking = 3f;
    public const float HardestBraking = 9f;

    /// <summary>Acceleration for speed <paramref name="v"/> under limit <paramref name="limit"/> with
    /// <paramref name="gap"/> metres to an obstacle moving at <paramref name="leaderSpeed"/> (gap infinite for none).</summary>
    public static float AccelerationFor(float v, float limit, float gap, float leaderSpeed)
    {
        float free = limit > 0.01f ? 1f - Pow4(v / limit) : -1f;
        float a = Acceleration * free;
        if (!float.IsPositiveInfinity(gap))
        {
            float wanted = StandingGap + MathF.Max(0f, v * Headway + v * (v - leaderSpeed) / (2f * MathF.Sqrt(Acceleration * ComfortableBraking)));
            float ratio = wanted / MathF.Max(gap, 0.05f);
            a -= Acceleration * ratio * ratio;
        }
        return MathF.Max(a, -HardestBraking);
    }

    /// <summary>The highest speed now from which the limit <paramref name="laterLimit"/> is reached
    /// <paramref name="distance"/> metres on with comfortable braking.</summary>
    public static float SpeedToReach(float laterLimit, float distance) =>
        MathF.Sqrt(laterLimit * laterLimit + 2f * ComfortableBraking * MathF.Max(0f, distance));

    /// <summary>Whether stopping within <paramref name="distance"/> from <paramref name="v"/> needs more than twice comfortable braking.</summary>
    public static bool CannotStop(float v, float distance) =>
        distance <= 0f ? v > 0.5f : v * v / (2f * distance) > 2f * ComfortableBraking;

    private static float Pow4(float x)
    {
        float x2 = x * x;
        return x2 * x2;
    }
}
