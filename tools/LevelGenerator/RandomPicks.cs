
namespace BusGame.Tools.LevelGenerator;

/// <summary>The picks the street generator makes from the levels' shared random source.</summary>
internal static class RandomPicks
{
    /// <summary>0 .. count-1.</summary>
    public static int Below(this DeterministicRandom rng, int count) => Math.Min(count - 1, (int)(rng.Next() * count));

    public static bool Chance(this DeterministicRandom rng, float p) => rng.Next() < p;

    public static void Shuffle<T>(this DeterministicRandom rng, IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Below(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
