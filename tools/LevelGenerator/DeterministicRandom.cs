namespace BusGame.Tools.LevelGenerator;

/// <summary>A tiny xorshift generator: the same seed gives the same levels on every machine and runtime.</summary>
internal sealed class DeterministicRandom
{
    private uint _state;

    public DeterministicRandom(int seed) => _state = (uint)seed * 2654435761u | 1u;

    /// <summary>A value in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
