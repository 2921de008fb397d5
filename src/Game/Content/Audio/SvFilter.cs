namespace BusGame.Content.Audio;

/// <summary>
/// A two-pole state-variable filter in the trapezoidal form, stable at any cutoff below Nyquist,
/// so a cutoff can sweep freely within one sound.
/// </summary>
internal struct SvFilter
{
    private readonly FilterMode _mode;
    private readonly float _k;
    private float _a1, _a2, _a3;
    private float _ic1, _ic2;

    public SvFilter(FilterMode mode, float cutoffHz, float q = 0.707f)
    {
        _mode = mode;
        _k = 1f / MathF.Max(q, 0.05f);
        _a1 = _a2 = _a3 = 0f;
        _ic1 = _ic2 = 0f;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(float cutoffHz)
    {
        float fc = Math.Clamp(cutoffHz, 10f, Synth.SampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / Synth.SampleRate);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Process(float v0)
    {
        float v3 = v0 - _ic2;
        float v1 = _a1 * _ic1 + _a2 * v3;
        float v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return _mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            _ => v0 - _k * v1 - v2,
        };
    }
}
