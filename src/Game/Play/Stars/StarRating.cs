namespace BusGame.Play.Stars;

/// <summary>
/// How many stars a finished level earns: one for finishing, one for finishing within the level's target
/// time, one for a clean drive (no damaging hit, and in the city no red light run).
/// </summary>
public static class StarRating
{
    public const int Most = 3;

    public static int For(float seconds, float targetSeconds, int hits, int redLights)
    {
        int stars = 1;
        if (seconds <= targetSeconds) stars++;
        if (hits == 0 && redLights == 0) stars++;
        return stars;
    }
}
