/*
 * Converts an envelope's seconds to sample counts once, then gives one level per Next call; the
 * position lives in the struct, so a copy runs on separately.
 */
namespace BusGame.Content.Audio;

/// <summary>The levels of an <see cref="Envelope"/> over a note of a known length, one sample at a time.</summary>
internal struct EnvelopeCursor
{
    private readonly int _attack;
    private readonly int _releaseFrom;
    private readonly int _count;
    private readonly float _sustain;
    private readonly float _decayStep;
    private float _decaying;
    private int _i;

    public EnvelopeCursor(in Envelope env, int samples, int sampleRate)
    {
        _count = samples;
        _attack = (int)(env.Attack * sampleRate);
        int release = (int)(env.Release * sampleRate);
        _releaseFrom = release > 0 ? samples - release : samples;
        _sustain = env.Sustain;
        // One multiplication per sample stands in for the exponential; with no decay the step is
        // 0, so the second sample after the rise is already at sustain.
        _decayStep = env.Decay > 0f ? MathF.Exp(-1f / (env.Decay * sampleRate)) : 0f;
        _decaying = 1f;
        _i = 0;
    }

    public float Next()
    {
        int i = _i++;
        if (i >= _count) return 0f;
        float level;
        if (i < _attack) level = i / (float)_attack;
        else
        {
            level = _sustain + (1f - _sustain) * _decaying;
            _decaying *= _decayStep;
        }
        // With 100 release samples the factor runs from 1 to 0.01; zero itself comes only past the
        // last sample.
        if (i >= _releaseFrom) level *= (_count - i) / (float)(_count - _releaseFrom);
        return level;
    }
}
