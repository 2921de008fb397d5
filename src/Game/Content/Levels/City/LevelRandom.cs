namespace BusGame.Content.Levels.City;

/// <summary>A small seeded random source (SplitMix64) whose sequence never changes, so generated levels stay the same.</summary>
internal sealed class LevelRandom
{
    private ulong _state;

    public LevelRandom(ulong seed) => _state = seed;

    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>0 .. count-1.</summary>
    public int Below(int count) => (int)(Next() % (ulong)count);

    /// <summary>min .. max.</summary>
    public float Range(float min, float max) => min + (max - min) * (float)((Next() >> 11) * (1.0 / (1UL << 53)));

    public bool Chance(float p) => Range(0f, 1f) < p;

    public void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Below(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
