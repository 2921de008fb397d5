using BusGame.Engine.Audio;

namespace BusGame.Desktop.Audio;

/// <summary>
/// One clip being played into the mix: a read position that wraps for a loop, and a gain that always
/// moves in a short ramp, so starting, pausing, stopping and volume changes never click.
/// Touched only under the mixer's lock.
/// </summary>
internal sealed class MixVoice
{
    public const int RampSamples = 353; // 8 ms at 44.1 kHz

    private short[]? _samples;
    private bool _loop;
    private int _position;
    private bool _running;
    private float _gain;
    private float _target;
    private float _step;
    private int _rampLeft;
    private bool _rewindWhenSilent;

    /// <summary>The gain the source asks for while it sounds.</summary>
    public float Volume { get; private set; }

    public bool Audible => _running && (_gain > 0f || _rampLeft > 0);

    public short[]? Samples => _samples;

    public int Position => _position;

    public bool IsRunning => _running;

    /// <summary>Starts <paramref name="samples"/> from its beginning, rising from silence.</summary>
    public void Start(short[] samples, bool loop, float volume)
    {
        _samples = samples;
        _loop = loop;
        _position = 0;
        _running = samples.Length > 0;
        _gain = 0f;
        _rewindWhenSilent = false;
        Volume = volume;
        RampTo(volume);
    }

    /// <summary>Takes over where <paramref name="other"/> is and fades it out: the tail of a restarted sound.</summary>
    public void FadeOutFrom(MixVoice other)
    {
        _samples = other._samples;
        _loop = other._loop;
        _position = other._position;
        _running = other._running;
        _gain = other._gain;
        _rampLeft = 0;
        _rewindWhenSilent = true;
        RampTo(0f);
    }

    public void SetVolume(float volume)
    {
        if (volume == Volume) return;
        Volume = volume;
        if (_running && _target > 0f) RampTo(volume);
    }

    public void Pause()
    {
        if (!_running || _target == 0f) return;
        _rewindWhenSilent = false;
        RampTo(0f);
    }

    public void Resume()
    {
        if (_samples == null || _samples.Length == 0) return;
        if (_running && _target > 0f) return;
        _running = true;
        _rewindWhenSilent = false;
        RampTo(Volume);
    }

    public void Stop()
    {
        if (!_running) { _position = 0; return; }
        _rewindWhenSilent = true;
        RampTo(0f);
    }

    /// <summary>True when nothing is left to hear: a stopped or faded voice.</summary>
    public bool Finished => !_running;

    private void RampTo(float target)
    {
        _target = target;
        _rampLeft = RampSamples;
        _step = (target - _gain) / RampSamples;
    }

    /// <summary>Adds this voice into <paramref name="mix"/>.</summary>
    public void MixInto(Span<float> mix)
    {
        var s = _samples;
        if (!_running || s == null) return;
        int n = s.Length;
        for (int i = 0; i < mix.Length; i++)
        {
            if (_rampLeft > 0)
            {
                _gain += _step;
                if (--_rampLeft == 0)
                {
                    _gain = _target;
                    if (_target == 0f)
                    {
                        // Silent now: a pause holds its place, a stop goes back to the start.
                        _running = false;
                        if (_rewindWhenSilent) _position = 0;
                        return;
                    }
                }
            }
            mix[i] += s[_position] * (_gain * (1f / AudioClip.FullScale));
            if (++_position >= n)
            {
                if (_loop) _position = 0;
                else
                {
                    _running = false;
                    _position = 0;
                    _rampLeft = 0;
                    _gain = 0f;
                    return;
                }
            }
        }
    }
}
